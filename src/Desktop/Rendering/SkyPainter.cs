using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The sky: a screen-covering grid at the far end of the depth range, shaded from the horizon colour to the top
/// colour by how far the view ray climbs (below the horizon it keeps the horizon colour). The colour is worked out
/// at the grid's corners, so the per-pixel work is a plain fill; and it is drawn after the solid scenery with the
/// depth test on, so only the pixels nothing else covers pay for it. Cells wholly below the horizon are the
/// horizon colour the frame was cleared to, so they are left out.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const int Columns = 8;
    private const int Rows = 12;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec3 vColor;
        void main()
        {
            float up = clamp(normalize(vertexNormal).y, 0.0, 1.0);
            vColor = mix(skyHorizon, skyTop, sqrt(up));
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 vColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(vColor, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int topLocation;
    private readonly int horizonLocation;
    private readonly GpuMesh grid;
    private readonly GpuVertex[] corners = new GpuVertex[(Columns + 1) * (Rows + 1)];
    private readonly ushort[] indices = new ushort[Columns * Rows * 6];

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        topLocation = Raylib.GetShaderLocation(shader, "skyTop");
        horizonLocation = Raylib.GetShaderLocation(shader, "skyHorizon");
        grid = new GpuMesh(corners.Length, indices.Length, dynamic: true);
    }

    /// <summary>
    /// Paints the sky for a camera whose inverse view-projection is <paramref name="inverseViewProjection"/>, over a
    /// frame cleared to the horizon colour.
    /// </summary>
    public void Draw(RenderSettings settings, in Matrix4x4 inverseViewProjection, Vector3 eye)
    {
        // More rows than columns: the gradient runs mostly up the screen.
        for (var y = 0; y <= Rows; y++)
        {
            for (var x = 0; x <= Columns; x++)
            {
                var ndc = new Vector2((x * 2f / Columns) - 1f, (y * 2f / Rows) - 1f);
                var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverseViewProjection);
                ref var v = ref corners[(y * (Columns + 1)) + x];
                v.Position = new Vector3(ndc, 0f);
                v.Normal = (new Vector3(far.X, far.Y, far.Z) / far.W) - eye;
            }
        }

        var k = 0;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var a = (y * (Columns + 1)) + x;
                var b = a + Columns + 1;
                if (corners[a].Normal.Y <= 0f && corners[a + 1].Normal.Y <= 0f && corners[b].Normal.Y <= 0f && corners[b + 1].Normal.Y <= 0f)
                {
                    continue;
                }

                indices[k++] = (ushort)a;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)b;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)(b + 1);
                indices[k++] = (ushort)b;
            }
        }

        if (k == 0)
        {
            return;
        }

        grid.Upload(corners, indices.AsSpan(0, k));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        var top = new Vector3(settings.SkyTop.R, settings.SkyTop.G, settings.SkyTop.B);
        var horizon = new Vector3(settings.SkyHorizon.R, settings.SkyHorizon.G, settings.SkyHorizon.B);
        Rlgl.SetUniform(topLocation, &top, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(horizonLocation, &horizon, (int)ShaderUniformDataType.Vec3, 1);
        grid.Draw();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        grid.Dispose();
        Raylib.UnloadShader(shader);
    }
}
