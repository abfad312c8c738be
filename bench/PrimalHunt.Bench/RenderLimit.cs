/*
 * Splits a host's mesh renderers once, at construction, into merged chunks uploaded for good and a
 * list of moving parts whose vertices are rebuilt on the CPU in each Draw. Draw sets its own
 * matrices and render state, draws the chunks that pass the range and frustum tests, has
 * StreamParts refill the shared moving mesh, draws that and puts the matrices back. Both kinds of
 * mesh hold world positions, so they draw with an identity matrix. A graphics context must be open
 * from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;
using EngineMesh = PrimalHunt.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace PrimalHunt.Bench;

/// <summary>
/// The floor the game renderer is held to: the same meshes drawn with bare raylib calls and no bookkeeping.
/// Static scenery is merged once into one raylib mesh per 40 m chunk and distance range (colours baked), culled by
/// chunk and drawn only in its range, as the game does; every
/// moving part is moved on the CPU into one raylib mesh per frame (UpdateMeshBuffer) and drawn with one call.
/// Same shader, same frustum, same matrices; no sky, effects or interface.
/// </summary>
internal sealed unsafe class RenderLimit : IDisposable
{
    private readonly List<Chunk> chunks = new();
    private readonly List<MeshRenderer> parts = new();
    private readonly LitShader shader = new();
    private Raylib_cs.Material material;
    private RaylibMesh moving;

    /// <summary>
    /// Only the renderers found here are ever drawn: static ones keep the transform, tint and mesh
    /// they have now, while moving parts are read again each frame.
    /// </summary>
    public RenderLimit(GameHost host)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Plain.Shader;
        var statics = new Dictionary<(long Cell, float From, float Until), List<MeshRenderer>>();
        var all = host.FindComponents<MeshRenderer>();
        var movingVertices = 0;
        var movingIndices = 0;
        foreach (var r in all)
        {
            // Dropping these here is what lets Tint, Merge and StreamParts use Mesh and Material
            // without a null check.
            if (r.Mesh is null || r.Material is null)
            {
                continue;
            }

            if (r.Dynamic)
            {
                parts.Add(r);
                movingVertices += r.Mesh.Vertices.Length;
                movingIndices += r.Mesh.Indices.Length;
                continue;
            }

            // The centre of the world box picks the cell, so a mesh across a border stays whole in
            // one chunk, whose box may then reach outside its cell.
            Frustum.TransformBox(r.Mesh.BoundsMin, r.Mesh.BoundsMax, r.Transform.LocalToWorld, out var min, out var max);
            var c = (min + max) * 0.5f;
            // Floor keeps negative positions in their own cells, and the uint cast stops a
            // negative Z from filling X's half with sign bits. With 40 m cells, a centre at X =
            // 50, Z = -10 gives 1 and -1, packed as 0x00000001FFFFFFFF. The range is in the key
            // because a merged mesh is shown or hidden whole.
            var key = ((((long)(int)MathF.Floor(c.X / StaticBatcher.ChunkSize)) << 32) | (uint)(int)MathF.Floor(c.Z / StaticBatcher.ChunkSize), r.DrawFrom, r.DrawUntil);
            if (!statics.TryGetValue(key, out var list))
            {
                statics.Add(key, list = new List<MeshRenderer>());
            }

            list.Add(r);
        }

        foreach (var ((cell, from, until), list) in statics)
        {
            var cellMin = new Vector2((int)(cell >> 32) * StaticBatcher.ChunkSize, (int)(uint)cell * StaticBatcher.ChunkSize);
            chunks.Add(Merge(list) with { CellMin = cellMin, DrawFrom = from, DrawUntil = until });
        }

        // Sized for the frame in which all the parts are in view, since the buffers do not grow
        // later.
        moving = Allocate(movingVertices, movingIndices / 3);
        Raylib.UploadMesh(ref moving, true);
    }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Draw(GameHost host, EngineCamera camera, int width, int height)
    {
        var settings = host.Rendering;
        Raylib.ClearBackground(new Raylib_cs.Color(settings.SkyHorizon.R8, settings.SkyHorizon.G8, settings.SkyHorizon.B8, (byte)255));
        var t = camera.Transform;
        var eye = t.Position;
        var view = Matrix4x4.CreateLookAt(eye, eye + t.Forward, t.Up);
        var projection = SceneRenderer.Perspective(camera.FieldOfView, width / (float)height, camera.Near, camera.Far);
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        // Flushes what raylib has queued, so that it is drawn with the matrices it was queued
        // under, not the ones set below.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // System.Numerics keeps translation in the last row and raylib's layout wants it in the
        // last column, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();

        var sun = host.FindComponent<Light>();
        var fogRange = settings.FogEnd - settings.FogStart;
        var lighting = new SceneLighting(
            sun is null ? -Vector3.UnitY : sun.Transform.Forward,
            sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity,
            new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B),
            eye,
            new Vector3(settings.FogStart, 1f / fogRange, 1f),
            new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        shader.Plain.Use();
        shader.Plain.SetScene(lighting);
        // Material colour and tint are already in the vertex colours, so white is set here rather
        // than any renderer's own colour.
        shader.Plain.SetMaterial(PrimalHunt.Engine.Rendering.Color.White, PrimalHunt.Engine.Rendering.Color.Black, false);

        DrawCalls = 0;
        Triangles = 0;
        foreach (var chunk in chunks)
        {
            if (StaticPiece.InRange(chunk.CellMin, chunk.DrawFrom, chunk.DrawUntil, eye) && frustum.Intersects(chunk.Min, chunk.Max))
            {
                Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
                DrawCalls++;
                Triangles += chunk.Mesh.TriangleCount;
            }
        }

        // This must run before the test below: it sets the moving triangle count, which is 0 when
        // no part is in view, and then no call is made.
        StreamParts(frustum);
        if (moving.TriangleCount > 0)
        {
            Raylib.DrawMesh(moving, material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += moving.TriangleCount;
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        foreach (var c in chunks)
        {
            Raylib.UnloadMesh(c.Mesh);
        }

        Raylib.UnloadMesh(moving);
        // UnloadMaterial also unloads a shader that is not raylib's default one, so the default is
        // swapped in and LitShader is left to free its own.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }

    private static RaylibMesh Allocate(int vertices, int triangles)
    {
        var mesh = new RaylibMesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    private static uint Tint(MeshRenderer r) => GpuVertex.Pack(r.Material!.Color * r.Tint);

    private static uint Baked(EngineMesh mesh, int i, uint tint) => GpuVertex.Multiply(GpuVertex.Pack(mesh.Colors[i]), tint);

    private static Chunk Merge(List<MeshRenderer> list)
    {
        var vertices = 0;
        var indices = 0;
        foreach (var r in list)
        {
            vertices += r.Mesh!.Vertices.Length;
            indices += r.Mesh.Indices.Length;
        }

        var mesh = Allocate(vertices, indices / 3);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var v = 0;
        var k = 0;
        foreach (var r in list)
        {
            var m = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals square to the surface under uneven scale:
            // stretching X by 2 turns (1, 1, 0) into (0.5, 1, 0), not (2, 1, 0).
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = Tint(r);
            for (var i = 0; i < m.Indices.Length; i++)
            {
                // Indices go first, while v is still this mesh's first vertex: after a mesh of 24
                // vertices, index 5 becomes 29.
                mesh.Indices[k++] = (ushort)(v + m.Indices[i]);
            }

            for (var i = 0; i < m.Vertices.Length; i++, v++)
            {
                var p = Vector3.Transform(m.Vertices[i], world);
                var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                ((Vector3*)mesh.Vertices)[v] = p;
                ((Vector3*)mesh.Normals)[v] = n;
                ((uint*)mesh.Colors)[v] = Baked(m, i, tint);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return new Chunk(mesh, min, max);
    }

    /// <summary>
    /// Packs the parts in view to the front of the shared arrays, so v and k count only what was
    /// written this frame.
    /// </summary>
    private void StreamParts(in Frustum frustum)
    {
        var v = 0;
        var k = 0;
        foreach (var r in parts)
        {
            var m = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            Frustum.TransformBox(m.BoundsMin, m.BoundsMax, world, out var min, out var max);
            if (!frustum.Intersects(min, max))
            {
                continue;
            }

            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = Tint(r);
            for (var i = 0; i < m.Indices.Length; i++)
            {
                moving.Indices[k++] = (ushort)(v + m.Indices[i]);
            }

            for (var i = 0; i < m.Vertices.Length; i++, v++)
            {
                ((Vector3*)moving.Vertices)[v] = Vector3.Transform(m.Vertices[i], world);
                ((Vector3*)moving.Normals)[v] = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                ((uint*)moving.Colors)[v] = Baked(m, i, tint);
            }
        }

        // Limits the draw to this frame's indices; older data past them stays in the buffers
        // undrawn.
        moving.TriangleCount = k / 3;
        // Sizes are in bytes: 12 for three floats, 4 for a packed colour, 2 for an index, so 100
        // vertices send 1200 bytes of positions.
        Raylib.UpdateMeshBuffer(moving, 0, moving.Vertices, v * 12, 0);
        Raylib.UpdateMeshBuffer(moving, 2, moving.Normals, v * 12, 0);
        Raylib.UpdateMeshBuffer(moving, 3, moving.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(moving, 6, moving.Indices, k * 2, 0);
    }

    /// <summary>
    /// Merge fills in the mesh and its box; the constructor then adds the cell and range.
    /// </summary>
    private readonly record struct Chunk(RaylibMesh Mesh, Vector3 Min, Vector3 Max, Vector2 CellMin = default, float DrawFrom = 0f, float DrawUntil = float.PositiveInfinity);
}
