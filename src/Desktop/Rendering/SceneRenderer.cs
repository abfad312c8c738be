using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using Material = PrimalHunt.Engine.Rendering.Material;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Draws the active scene under each enabled camera in depth order: sky, merged static chunks and streamed moving
/// parts through the one lit and fogged shader (solid first, then see-through far to near), then camera-facing
/// effects. Reads the scene; never changes it. A camera that draws over the one before it (the held gun's)
/// draws into a thin slice at the near end of the depth range that the cameras below it leave free, instead of
/// clearing the depth buffer: on a software rasteriser the clear of every pixel's depth costs more than the gun.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int TrimEveryFrames = 300;

    /// <summary>Share of the depth range (window depth 0..1) each drawing-over camera keeps.</summary>
    private const float OverlaySlice = 0.01f;

    private readonly SceneGatherer gatherer = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticBatcher statics = new();
    private readonly DynamicStreamer streamer = new();
    private readonly MaterialIds materialIds = new();
    private readonly DrawList drawList = new();
    private readonly LitShader shader = new();
    private readonly SkyPainter sky = new();
    private readonly EffectsPainter effects;
    private readonly SceneAssets assets = new();
    private RenderSettings? lastSettings;
    private bool warmPending;
    private long frame;
    private long sceneStartFrame;

    public SceneRenderer(FontSet fonts)
    {
        effects = new EffectsPainter(textures, fonts);
    }

    /// <summary>Draw calls of the scene pass in the last frame (sky and effects not counted).</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public bool ShaderReady => shader.Plain.IsValid && shader.Textured.IsValid;

    public TextureCache Textures => textures;

    /// <summary>Times static chunks were merged, over the renderer's life.</summary>
    public int StaticRebuilds => statics.Rebuilds;

    /// <summary>
    /// Draws every camera's view into the current frame buffer of <paramref name="width"/> by <paramref name="height"/>
    /// pixels, with the interface's canvases between the cameras by their camera depth.
    /// </summary>
    public void Draw(GameHost host, int width, int height, InterfacePainter? ui)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        var settings = host.Rendering;
        if (!ReferenceEquals(settings, lastSettings))
        {
            // A new scene: forget per-material state of the old one.
            lastSettings = settings;
            sceneStartFrame = frame;
            materialIds.Reset();
            streamer.Reset();
            warmPending = true;
        }

        if (settings.SceneHidden)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ui?.Begin(host, frame);
            ui?.DrawRest();
            return;
        }

        if (warmPending)
        {
            warmPending = false;
            Warm(host);
        }

        gatherer.Gather(host);
        statics.Sync(gatherer.StaticRenderers, meshes, frame);
        Rlgl.DrawRenderBatchActive();
        if (gatherer.Cameras.Count == 0 || !gatherer.Cameras[0].ClearToSky)
        {
            // Nothing clears this frame otherwise: a menu with no camera, or a first camera that only draws over.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        ui?.Begin(host, frame);
        var aspect = height > 0 ? width / (float)height : 1f;
        var reserved = ReservedSlices(gatherer.Cameras);
        var overlay = 0;
        for (var i = 0; i < gatherer.Cameras.Count; i++)
        {
            var camera = gatherer.Cameras[i];
            ui?.DrawBefore(camera.Depth);
            overlay = IsOverlay(gatherer.Cameras, i) ? overlay + 1 : 0;

            // Depth in window units: the cameras that start a picture keep all but the reserved slices; the k-th
            // camera drawing over them takes the k-th slice counted from the far side of the reserve, nearer each time.
            var depthFrom = overlay == 0 ? reserved * OverlaySlice : (reserved - overlay) * OverlaySlice;
            var depthTo = overlay == 0 ? 1f : depthFrom + OverlaySlice;
            DrawCamera(camera, settings, aspect, width, height, depthFrom, depthTo, clearDepth: i > 0 && overlay == 0 && !camera.ClearToSky);
        }

        ui?.DrawRest();

        if (frame % TrimEveryFrames == 0)
        {
            meshes.Trim(frame, sceneStartFrame);
            textures.Trim(frame, sceneStartFrame);
        }
    }

    // On the first frame a scene shows: what it draws later (a creature coming into view, a template copied in,
    // a hidden effect) is made now, not as a hitch and an allocation in the middle of play.
    private void Warm(GameHost host)
    {
        assets.Collect(host);
        foreach (var mesh in assets.Meshes)
        {
            meshes.Get(mesh, frame);
        }

        // Uploaded now too, with the footprint it is culled by: a slice of the archery valley first seen when the
        // tower first turns costs nothing then.
        foreach (var mesh in assets.DrawnAlone)
        {
            meshes.GetGpu(mesh, frame);
            meshes.Hull(mesh, frame);
        }

        foreach (var texture in assets.Textures)
        {
            textures.Get(texture, frame);
        }
    }

    public void Dispose()
    {
        statics.Dispose();
        streamer.Dispose();
        meshes.Dispose();
        textures.Dispose();
        sky.Dispose();
        shader.Dispose();
    }

    /// <summary>
    /// Whether the camera at <paramref name="index"/> draws over the picture of the cameras before it, keeping their
    /// depth: it clears nothing and covers the whole window. The first camera never does: the frame was cleared.
    /// </summary>
    private static bool IsOverlay(List<EngineCamera> cameras, int index) =>
        index > 0 && !cameras[index].ClearToSky && cameras[index].Viewport.IsFull;

    /// <summary>The most drawing-over cameras that follow one picture this frame: the slices every picture leaves free.</summary>
    private static int ReservedSlices(List<EngineCamera> cameras)
    {
        var most = 0;
        var run = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            run = IsOverlay(cameras, i) ? run + 1 : 0;
            most = Math.Max(most, run);
        }

        return most;
    }

    /// <summary>
    /// <paramref name="projection"/> with its depth moved from the whole range into window depth
    /// <paramref name="from"/>..<paramref name="to"/>.
    /// </summary>
    public static Matrix4x4 WithDepthRange(in Matrix4x4 projection, float from, float to)
    {
        if (from <= 0f && to >= 1f)
        {
            return projection;
        }

        // Clip z' = a z + b w maps NDC depth -1..1 onto 2 from - 1 .. 2 to - 1.
        var a = to - from;
        var b = from + to - 1f;
        var remap = Matrix4x4.Identity;
        remap.M33 = a;
        remap.M43 = b;
        return projection * remap;
    }

    /// <summary>An OpenGL perspective (depth -1..1) in System.Numerics row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static SceneLighting Lighting(RenderSettings s, Light? sun, Vector3 eye)
    {
        var sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var fogRange = s.FogEnd - s.FogStart;
        var fog = new Vector3(s.FogStart, fogRange > 0f ? 1f / fogRange : 0f, s.FogEnabled && fogRange > 0f ? 1f : 0f);
        return new SceneLighting(
            sunDirection,
            sunColor,
            new Vector3(s.Ambient.R, s.Ambient.G, s.Ambient.B),
            eye,
            fog,
            new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
    }

    private void DrawCamera(EngineCamera camera, RenderSettings settings, float aspect, int width, int height, float depthFrom, float depthTo, bool clearDepth)
    {
        var window = camera.Viewport;
        var part = !window.IsFull && width > 0 && height > 0;
        if (part)
        {
            // A picture in the picture: draw and clear only inside its rect, with its own shape.
            var x = (int)(window.X * width);
            var y = (int)(window.Y * height);
            var w = Math.Max(1, (int)(window.Width * width));
            var h = Math.Max(1, (int)(window.Height * height));
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            aspect = w / (float)h;
        }


        var t = camera.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var near = MathF.Max(0.001f, camera.Near);
        var far = MathF.Max(near * 2f, camera.Far);
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var lens = Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);

        // Culled and sky-lit by the lens itself; drawn with its depth in this camera's slice.
        var frustum = Frustum.FromViewProjection(view * lens);
        var projection = WithDepthRange(lens, depthFrom, depthTo);
        var viewProjection = view * projection;

        // Anything rlgl still holds (canvases drawn under this camera) goes out with the 2D matrices it was made with.
        Rlgl.DrawRenderBatchActive();
        if (camera.ClearToSky)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(settings.SkyHorizon.R8, settings.SkyHorizon.G8, settings.SkyHorizon.B8, (byte)255));
        }
        else if (clearDepth)
        {
            // Keep the picture, clear only depth: glClear honours the colour mask.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        drawList.Clear();
        CollectStatic(frustum, camera.CullingMask, eye);
        streamer.Stream(gatherer.DynamicRenderers, frustum, camera.CullingMask, eye, meshes, materialIds, frame, drawList);
        drawList.Sort();
        var lighting = Lighting(settings, gatherer.Sun, eye);
        var skyView = camera.ClearToSky && Matrix4x4.Invert(view * lens, out var inverse) ? inverse : (Matrix4x4?)null;
        DrawItems(lighting, viewProjection, settings, skyView, eye);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        effects.Draw(gatherer, new ViewInfo(eye, right, up, camera.CullingMask), settings, frame);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        // Back to raylib's 2D state for the canvases: no depth test, or the scenery's depth would hide them.
        Rlgl.DisableDepthTest();
        if (part)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    private void CollectStatic(in Frustum frustum, int mask, Vector3 eye)
    {
        var pieces = statics.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if ((mask & (1 << p.Layer)) == 0 || !p.InRange(eye) || !frustum.Intersects(p.Mesh.BoundsMin, p.Mesh.BoundsMax))
            {
                continue;
            }

            var center = (p.Mesh.BoundsMin + p.Mesh.BoundsMax) * 0.5f;
            drawList.Add(new DrawItem
            {
                Mesh = p.Mesh,
                Material = p.Material,
                MaterialId = materialIds.Of(p.Material),
                Tint = Engine.Rendering.Color.White,
                Model = Matrix4x4.Identity,
                Distance = Vector3.DistanceSquared(eye, center),
            });
        }
    }

    // Solid draws, then the sky where they left the far depth, then see-through draws over both.
    private void DrawItems(in SceneLighting lighting, in Matrix4x4 viewProjection, RenderSettings settings, Matrix4x4? skyView, Vector3 eye)
    {
        shader.Plain.Use();
        shader.Plain.SetScene(lighting);
        shader.Textured.Use();
        shader.Textured.SetScene(lighting);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var state = new DrawState();
        foreach (ref readonly var item in drawList.Solid)
        {
            DrawItem(item, viewProjection, ref state);
        }

        if (skyView is { } inverse)
        {
            Rlgl.DisableVertexArray();
            sky.Draw(settings, inverse, eye);
            state = default;
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in drawList.Transparent)
        {
            DrawItem(item, viewProjection, ref state);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawItem(in DrawItem item, in Matrix4x4 viewProjection, ref DrawState state)
    {
        var material = item.Material;
        var program = material.Texture is null ? shader.Plain : shader.Textured;
        if (!ReferenceEquals(program, state.Program))
        {
            program.Use();
            state.Program = program;
            state.Material = null;
            state.HasTransform = false;
        }

        if (!ReferenceEquals(material, state.Material) || item.Tint != state.Tint || material.Color != state.Color)
        {
            program.SetMaterial(material.Color * item.Tint, material.Emission, material.Unlit, material.TextureOffset);
            if (material.Texture is not null)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textures.Get(material.Texture, frame).Id);
            }

            state.Material = material;
            state.Tint = item.Tint;
            state.Color = material.Color;
        }

        var identity = item.Model.IsIdentity;
        if (!state.HasTransform || !identity || !state.Identity)
        {
            program.SetTransform(item.Model, identity ? viewProjection : item.Model * viewProjection);
            state.HasTransform = true;
            state.Identity = identity;
        }

        item.Mesh.Draw();
        DrawCalls++;
        Triangles += item.Mesh.IndexCount / 3;
    }

    private struct DrawState
    {
        public ShaderProgram? Program;
        public Material? Material;
        public Engine.Rendering.Color Tint;
        public Engine.Rendering.Color Color;
        public bool HasTransform;
        public bool Identity;
    }
}
