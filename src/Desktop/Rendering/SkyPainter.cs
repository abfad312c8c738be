using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The sky: one screen-covering quad drawn first, shaded from the horizon colour to the top colour by how far the
/// view ray at each pixel climbs. Below the horizon it keeps the horizon colour.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        out vec3 vRay;
        void main()
        {
            vRay = vertexNormal;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 vRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            float up = clamp(normalize(vRay).y, 0.0, 1.0);
            finalColor = vec4(mix(skyHorizon, skyTop, sqrt(up)), 1.0);
        }
        """;

    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];

    private readonly Shader shader;
    private readonly int topLocation;
    private readonly int horizonLocation;
    private readonly GpuMesh quad;
    private readonly GpuVertex[] corners = new GpuVertex[4];

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        topLocation = Raylib.GetShaderLocation(shader, "skyTop");
        horizonLocation = Raylib.GetShaderLocation(shader, "skyHorizon");
        quad = new GpuMesh(4, 6, dynamic: true);
    }

    /// <summary>Paints the sky for a camera whose inverse view-projection is <paramref name="inverseViewProjection"/>.</summary>
    public void Draw(RenderSettings settings, in Matrix4x4 inverseViewProjection, Vector3 eye)
    {
        SetCorner(0, -1f, -1f, inverseViewProjection, eye);
        SetCorner(1, 1f, -1f, inverseViewProjection, eye);
        SetCorner(2, 1f, 1f, inverseViewProjection, eye);
        SetCorner(3, -1f, 1f, inverseViewProjection, eye);
        quad.Upload(corners, QuadIndices);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        var top = new Vector3(settings.SkyTop.R, settings.SkyTop.G, settings.SkyTop.B);
        var horizon = new Vector3(settings.SkyHorizon.R, settings.SkyHorizon.G, settings.SkyHorizon.B);
        Rlgl.SetUniform(topLocation, &top, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(horizonLocation, &horizon, (int)ShaderUniformDataType.Vec3, 1);
        quad.Draw();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        quad.Dispose();
        Raylib.UnloadShader(shader);
    }

    private void SetCorner(int i, float x, float y, in Matrix4x4 inverse, Vector3 eye)
    {
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        corners[i].Position = new Vector3(x, y, 0f);
        corners[i].Normal = (new Vector3(far.X, far.Y, far.Z) / far.W) - eye;
    }
}
