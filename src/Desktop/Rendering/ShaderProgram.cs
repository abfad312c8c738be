/*
 * The constructor looks up uniform locations by name once, and the setters then write values
 * through them. Rlgl writes uniforms to the program currently enabled, so Use has to run before
 * SetScene, SetMaterial or SetTransform. SceneRenderer sets the scene values on both of its
 * programs for each camera, then sends material and transform only when they differ from the
 * previous draw. The class does not unload the shader it is given.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = PrimalHunt.Engine.Rendering.Color;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>One linked program and its uniform locations.</summary>
internal sealed unsafe class ShaderProgram
{
    private readonly int mvp;
    private readonly int model;
    private readonly int color;
    private readonly int emission;
    private readonly int unlit;
    private readonly int sunDir;
    private readonly int sunColor;
    private readonly int ambient;
    private readonly int cameraPos;
    private readonly int fogParams;
    private readonly int fogColor;
    private readonly int sampler;
    private readonly int uvOffset;

    public ShaderProgram(Shader shader)
    {
        Shader = shader;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        model = Raylib.GetShaderLocation(shader, "matModel");
        color = Raylib.GetShaderLocation(shader, "matColor");
        emission = Raylib.GetShaderLocation(shader, "matEmission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        sampler = Raylib.GetShaderLocation(shader, "texture0");
        uvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Zero is a legal uniform location and -1 means not found, hence the test against zero
    /// inclusive.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && mvp >= 0;

    public void Use()
    {
        Rlgl.EnableShader(Shader.Id);
        if (sampler >= 0)
        {
            // A sampler uniform holds a texture unit number, not a texture id; SceneRenderer binds
            // the material's texture to unit 0 to match.
            var slot = 0;
            Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Per camera: the light, the fog and the eye.</summary>
    public void SetScene(in SceneLighting lighting)
    {
        SetVec3(sunDir, lighting.SunDirection);
        SetVec3(sunColor, lighting.SunColor);
        SetVec3(ambient, lighting.Ambient);
        SetVec3(cameraPos, lighting.CameraPosition);
        SetVec3(fogParams, lighting.FogParams);
        SetVec3(fogColor, lighting.FogColor);
    }

    /// <summary>Model matrix and model-view-projection, both System.Numerics (row vector) matrices.</summary>
    public void SetTransform(in Matrix4x4 modelMatrix, in Matrix4x4 modelViewProjection)
    {
        // System.Numerics keeps translation in the fourth row and the upload expects it in the
        // fourth column: a shift of 5 along X moves from M41 to M14.
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(modelMatrix));
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(modelViewProjection));
    }

    public void SetMaterial(RlColor tintedColor, RlColor emissionColor, bool isUnlit, Vector2 textureOffset = default)
    {
        // Uniforms keep their value between draws, so a zero offset is sent too, or the previous
        // material's offset would carry over.
        if (uvOffset >= 0)
        {
            Rlgl.SetUniform(uvOffset, &textureOffset, (int)ShaderUniformDataType.Vec2, 1);
        }

        var c = tintedColor.ToVector4();
        Rlgl.SetUniform(color, &c, (int)ShaderUniformDataType.Vec4, 1);
        SetVec3(emission, new Vector3(emissionColor.R, emissionColor.G, emissionColor.B));
        var u = isUnlit ? 1f : 0f;
        Rlgl.SetUniform(unlit, &u, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// A location of -1 also covers a uniform the GLSL compiler dropped as unused, so a program may
    /// lack some of these values and still be drawn with.
    /// </summary>
    private static void SetVec3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }
}
