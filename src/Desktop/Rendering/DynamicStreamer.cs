using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Moving parts (creature limbs, the gun) are moved into world space on the CPU and streamed into one mesh per
/// material each frame, so a herd of many-part creatures costs a few draws instead of hundreds. Big meshes are
/// drawn on their own from their cached upload with a model matrix. The parts in view are sorted by material and
/// gathered one material after another in a single builder sized for the largest draw up front, and the GPU
/// buffers are pooled with room to spare, so a level whose herd wanders in and out of view allocates nothing.
/// </summary>
internal sealed class DynamicStreamer : IDisposable
{
    /// <summary>
    /// Meshes with more vertices than this are drawn on their own from their upload: a draw call costs about as
    /// much as moving a couple of hundred vertices on the CPU, so past this size copying every frame is the loss.
    /// </summary>
    public const int DirectVertexThreshold = 1024;

    // Solid parts by material; see-through ones by material, each material's far to near.
    private static readonly Comparison<Pending> ByMaterial = static (a, b) => a.MaterialId.CompareTo(b.MaterialId);
    private static readonly Comparison<Pending> ByMaterialFarToNear = static (a, b) =>
        a.MaterialId != b.MaterialId ? a.MaterialId.CompareTo(b.MaterialId) : b.Distance.CompareTo(a.Distance);

    private readonly MeshAccumulator builder = new(GpuMesh.MaxVertices);
    private readonly List<GpuMesh> pages = new();
    private Pending[] solid = new Pending[64];
    private Pending[] transparent = new Pending[64];
    private Vector3[] hullCorners = new Vector3[64];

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
        // Room for every moving renderer, in view or not: the lists grow only when the scene gains renderers.
        if (solid.Length < renderers.Count)
        {
            solid = new Pending[RoundUp(renderers.Count, 64)];
            transparent = new Pending[solid.Length];
        }

        var solidCount = 0;
        var transparentCount = 0;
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
            var distance = Vector3.DistanceSquared(eye, (min + max) * 0.5f);
            if (mesh.Vertices.Length > DirectVertexThreshold)
            {
                if (!InView(frustum, cache.Hull(mesh, frame), world))
                {
                    continue;
                }

                var pieces = cache.GetGpu(mesh, frame);
                for (var p = 0; p < pieces.Count; p++)
                {
                    output.Add(new DrawItem { Mesh = pieces[p], Material = material, MaterialId = ids.Of(material), Tint = r.Tint, Model = world, Distance = distance });
                }

                continue;
            }

            if (material.Transparent)
            {
                transparent[transparentCount++] = new Pending(r, world, distance, ids.Of(material));
            }
            else
            {
                solid[solidCount++] = new Pending(r, world, 0f, ids.Of(material));
            }
        }

        Gather(solid.AsSpan(0, solidCount), ByMaterial, cache, ids, frame, output);
        Gather(transparent.AsSpan(0, transparentCount), ByMaterialFarToNear, cache, ids, frame, output);
    }

    // A big mesh whose box reaches into view may still lie wholly outside it: the prisms over its footprint say.
    private bool InView(in Frustum frustum, Vector3[][] prisms, in Matrix4x4 world)
    {
        foreach (var prism in prisms)
        {
            if (hullCorners.Length < prism.Length)
            {
                hullCorners = new Vector3[RoundUp(prism.Length, 64)];
            }

            for (var i = 0; i < prism.Length; i++)
            {
                hullCorners[i] = Vector3.Transform(prism[i], world);
            }

            if (frustum.Intersects(hullCorners.AsSpan(0, prism.Length)))
            {
                return true;
            }
        }

        return prisms.Length == 0;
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

    /// <summary>Lets go of the renderers of the old scene, after a scene change.</summary>
    public void Reset()
    {
        Array.Clear(solid);
        Array.Clear(transparent);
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

    // One draw per material, in the order sorted; a material past the builder's limit goes out in several.
    private void Gather(Span<Pending> parts, Comparison<Pending> order, MeshCache cache, MaterialIds ids, long frame, DrawList output)
    {
        parts.Sort(order);
        Material? current = null;
        var distance = 0f;
        foreach (ref readonly var p in parts)
        {
            var material = p.Renderer.Material!;
            var mesh = p.Renderer.Mesh!;
            if (!ReferenceEquals(material, current) || !builder.Fits(mesh.Vertices.Length))
            {
                Flush(current, distance, ids, frame, output);
                current = material;
                distance = p.Distance;
            }

            builder.Append(mesh, cache.Get(mesh, frame).PackedColors, p.Renderer.Tint, p.World, trackBounds: false);
        }

        Flush(current, distance, ids, frame, output);
        parts.Clear();
    }

    private void Flush(Material? material, float distance, MaterialIds ids, long frame, DrawList output)
    {
        if (material is null || builder.IsEmpty)
        {
            builder.Clear();
            return;
        }

        var page = Page(builder.VertexCount, builder.IndexCount, frame);
        page.Upload(builder.Vertices, builder.Indices);
        output.Add(new DrawItem { Mesh = page, Material = material, MaterialId = ids.Of(material), Tint = Color.White, Model = Matrix4x4.Identity, Distance = distance });
        builder.Clear();
    }

    // A buffer not yet used this frame: a buffer drawn from is never rewritten before the frame is done. A new one
    // gets twice the room asked for, so a draw that grows as more comes into view still fits next time.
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
            best = new GpuMesh(Math.Min(GpuMesh.MaxVertices, RoundUp(vertices * 2, 1024)), RoundUp(indices * 2, 3072), dynamic: true);
            pages.Add(best);
        }

        best.UsedFrame = frame;
        return best;
    }

    private readonly record struct Pending(MeshRenderer Renderer, Matrix4x4 World, float Distance, int MaterialId);
}
