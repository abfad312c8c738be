using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Moving parts (creature limbs, the gun) are moved into world space on the CPU and streamed into one mesh per
/// material each frame, so a herd of many-part creatures costs a few draws instead of hundreds. Big meshes are
/// drawn on their own from their cached upload with a model matrix. Buffers are pooled and reused.
/// </summary>
internal sealed class DynamicStreamer : IDisposable
{
    /// <summary>
    /// Meshes with more vertices than this are drawn on their own from their upload: a draw call costs about as
    /// much as moving a couple of hundred vertices on the CPU, so past this size copying every frame is the loss.
    /// </summary>
    public const int DirectVertexThreshold = 1024;

    private static readonly Comparison<Pending> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly Dictionary<Material, MaterialStream> streams = new(ReferenceEqualityComparer.Instance);
    private readonly List<MaterialStream> active = new();
    private readonly List<GpuMesh> pages = new();
    private Pending[] transparent = new Pending[64];
    private int transparentCount;

    public void Stream(
        List<MeshRenderer> renderers,
        in Frustum frustum,
        int cullingMask,
        Vector3 eye,
        MeshCache cache,
        MaterialIds ids,
        long frame,
        DrawList output)
    {
        transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((cullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            Frustum.TransformBox(mesh.BoundsMin, mesh.BoundsMax, world, out var min, out var max);
            if (!frustum.Intersects(min, max) || !InRange(r, eye, min, max))
            {
                continue;
            }

            var material = r.Material!;
            if (mesh.Vertices.Length > DirectVertexThreshold)
            {
                var pieces = cache.GetGpu(mesh, frame);
                var distance = Vector3.DistanceSquared(eye, (min + max) * 0.5f);
                for (var p = 0; p < pieces.Count; p++)
                {
                    output.Add(new DrawItem { Mesh = pieces[p], Material = material, MaterialId = ids.Of(material), Tint = r.Tint, Model = world, Distance = distance });
                }

                continue;
            }

            if (material.Transparent)
            {
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparent.Length * 2);
                }

                transparent[transparentCount++] = new Pending(r, world, Vector3.DistanceSquared(eye, (min + max) * 0.5f));
                continue;
            }

            Append(r, world, 0f, cache, ids, frame, output);
        }

        var far = transparent.AsSpan(0, transparentCount);
        far.Sort(FarToNear);
        foreach (ref readonly var p in far)
        {
            Append(p.Renderer, p.World, p.Distance, cache, ids, frame, output);
        }

        far.Clear();
        foreach (var s in active)
        {
            Flush(s, ids, frame, output);
            s.Active = false;
        }

        active.Clear();
    }

    private static bool InRange(MeshRenderer r, Vector3 eye, Vector3 min, Vector3 max)
    {
        if (r.DrawFrom <= 0f && float.IsPositiveInfinity(r.DrawUntil))
        {
            return true;
        }

        var centre = (min + max) * 0.5f;
        var d = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(centre.X, centre.Z));
        return d >= r.DrawFrom && d < r.DrawUntil;
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            p.Dispose();
        }

        pages.Clear();
    }

    /// <summary>Forgets per-material streams, after a scene change, so materials of old scenes are not kept.</summary>
    public void Reset()
    {
        streams.Clear();
    }

    private static int RoundUp(int n, int minimum)
    {
        var v = minimum;
        while (v < n)
        {
            v *= 2;
        }

        return v;
    }

    private void Append(MeshRenderer r, in Matrix4x4 world, float distance, MeshCache cache, MaterialIds ids, long frame, DrawList output)
    {
        var mesh = r.Mesh!;
        var material = r.Material!;
        if (!streams.TryGetValue(material, out var s))
        {
            s = new MaterialStream(material);
            streams.Add(material, s);
        }

        if (!s.Active)
        {
            s.Active = true;
            s.Distance = distance;
            active.Add(s);
        }

        if (!s.Builder.Fits(mesh.Vertices.Length))
        {
            Flush(s, ids, frame, output);
            s.Distance = distance;
        }

        s.Builder.Append(mesh, cache.Get(mesh, frame).PackedColors, r.Tint, world, trackBounds: false);
    }

    private void Flush(MaterialStream s, MaterialIds ids, long frame, DrawList output)
    {
        if (s.Builder.IsEmpty)
        {
            return;
        }

        var page = Page(s.Builder.VertexCount, s.Builder.IndexCount, frame);
        page.Upload(s.Builder.Vertices, s.Builder.Indices);
        output.Add(new DrawItem { Mesh = page, Material = s.Material, MaterialId = ids.Of(s.Material), Tint = Color.White, Model = Matrix4x4.Identity, Distance = s.Distance });
        s.Builder.Clear();
    }

    // A buffer not yet used this frame: a buffer drawn from is never rewritten before the frame is done.
    private GpuMesh Page(int vertices, int indices, long frame)
    {
        GpuMesh? best = null;
        foreach (var p in pages)
        {
            if (p.UsedFrame != frame && p.VertexCapacity >= vertices && p.IndexCapacity >= indices &&
                (best is null || p.VertexCapacity < best.VertexCapacity))
            {
                best = p;
            }
        }

        if (best is null)
        {
            best = new GpuMesh(Math.Min(GpuMesh.MaxVertices, RoundUp(vertices, 1024)), RoundUp(indices, 3072), dynamic: true);
            pages.Add(best);
        }

        best.UsedFrame = frame;
        return best;
    }

    private readonly record struct Pending(MeshRenderer Renderer, Matrix4x4 World, float Distance);

    private sealed class MaterialStream(Material material)
    {
        public Material Material { get; } = material;

        public MeshAccumulator Builder { get; } = new();

        public bool Active { get; set; }

        public float Distance { get; set; }
    }
}
