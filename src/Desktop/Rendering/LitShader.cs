/*
 * Compiles two GLSL programs that share one vertex stage, which does all the lighting and fog
 * arithmetic and hands the fragment stage an interpolated colour, texture coordinate and fog
 * share. The constructor calls into raylib, so the window and its GL context must exist first, and
 * Dispose must run while that context is still alive.
 */
using Raylib_cs;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The one scene shader: sun, ambient and linear fog worked out per vertex (the software rasteriser pays per
/// fragment, so the fragment stage only blends). Two programs from one source, with and without a texture.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// raylib binds these four attribute names to locations 0 to 3, the slots GpuMesh fills, so
    /// renaming one breaks the mesh layout. sunDir points from the sun towards the scene, hence the
    /// minus. fogParams holds start distance, reciprocal of the fade length, and strength: with
    /// (50, 0.02, 1), a vertex 75 away gets 0.5. unlit = 1 drops both lighting and fog but keeps
    /// emission.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 matColor;
        uniform vec3 matEmission;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogParams;
        uniform vec2 uvOffset;
        out vec4 vColor;
        out vec2 vUv;
        out float vFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            vec4 base = vertexColor * matColor;
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Sky above, ground below: faces turned away from the sun still read their shape.
            float hemi = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambient * hemi + sunColor * diffuse) + matEmission;
            vColor = vec4(mix(lit, base.rgb + matEmission, unlit), base.a);
            float dist = length(world.xyz - cameraPos);
            vFog = clamp((dist - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z * (1.0 - unlit);
            vUv = vertexTexCoord + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec4 vColor;
        in vec2 vUv;
        in float vFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(vColor.rgb, fogColor, vFog), vColor.a);
        }
        """;

    /// <summary>
    /// The texel multiplies before fog is mixed in, so a fully fogged fragment shows pure fogColor
    /// whatever its texture; alpha is left unfogged.
    /// </summary>
    public const string TexturedFragmentSource = """
        #version 330
        in vec4 vColor;
        in vec2 vUv;
        in float vFog;
        uniform vec3 fogColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = vColor * texture(texture0, vUv);
            finalColor = vec4(mix(c.rgb, fogColor, vFog), c.a);
        }
        """;

    public LitShader()
    {
        Plain = new ShaderProgram(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource));
        Textured = new ShaderProgram(Raylib.LoadShaderFromMemory(VertexSource, TexturedFragmentSource));
    }

    public ShaderProgram Plain { get; }

    public ShaderProgram Textured { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain.Shader);
        Raylib.UnloadShader(Textured.Shader);
    }
}
