using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// What the renderer keeps per <see cref="Mesh"/>, by reference: packed vertex colours and, for meshes drawn on
/// their own with a model matrix, the uploaded GPU copy. Refreshed when <see cref="Mesh.Version"/> moves;
/// entries unused for a while (meshes of scenes long gone) are let go.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly UsageCache<Mesh, Entry> entries = new(static _ => new Entry(), static entry => entry.ReleaseGpu());
    private readonly MeshAccumulator builder = new();
    private readonly List<int> allTriangles = new();

    public Entry Get(Mesh mesh, long frame)
    {
        var entry = entries.Get(mesh, frame);
        if (entry.Version != mesh.Version || entry.PackedColors.Length != mesh.Colors.Length)
        {
            entry.Refresh(mesh);
        }

        return entry;
    }

    /// <summary>The mesh uploaded in its own space (split in pieces past the 16-bit vertex limit).</summary>
    public List<GpuMesh> GetGpu(Mesh mesh, long frame)
    {
        var entry = Get(mesh, frame);
        if (entry.Gpu.Count > 0 || mesh.Indices.Length == 0)
        {
            return entry.Gpu;
        }

        if (mesh.Vertices.Length <= GpuMesh.MaxVertices)
        {
            builder.Clear();
            builder.Append(mesh, entry.PackedColors, Color.White, Matrix4x4.Identity, trackBounds: true);
            entry.Gpu.Add(builder.ToGpu());
            return entry.Gpu;
        }

        allTriangles.Clear();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            allTriangles.Add(t);
        }

        var done = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(allTriangles);
        while (done < span.Length)
        {
            builder.Clear();
            done += builder.AppendTriangles(mesh, entry.PackedColors, Color.White, Matrix4x4.Identity, span[done..]);
            entry.Gpu.Add(builder.ToGpu());
        }

        return entry.Gpu;
    }

    /// <summary>The corners of the prisms over the mesh's footprint (<see cref="FootprintHull"/>), in its own space, made at first ask.</summary>
    public Vector3[][] Hull(Mesh mesh, long frame)
    {
        var entry = Get(mesh, frame);
        return entry.Hull ??= FootprintHull.Of(mesh);
    }

    /// <summary>Lets go of meshes not drawn for a while and not since <paramref name="keepUsedSince"/>.</summary>
    public void Trim(long frame, long keepUsedSince) => entries.Trim(frame, keepUsedSince);

    public void Dispose() => entries.Clear();

    internal sealed class Entry
    {
        public int Version = -1;

        public uint[] PackedColors = [];

        public readonly List<GpuMesh> Gpu = new();
        public Vector3[][]? Hull;

        public void Refresh(Mesh mesh)
        {
            Version = mesh.Version;
            if (PackedColors.Length != mesh.Colors.Length)
            {
                PackedColors = new uint[mesh.Colors.Length];
            }

            for (var i = 0; i < PackedColors.Length; i++)
            {
                PackedColors[i] = GpuVertex.Pack(mesh.Colors[i]);
            }

            Hull = null;
            ReleaseGpu();
        }

        public void ReleaseGpu()
        {
            foreach (var g in Gpu)
            {
                g.Dispose();
            }

            Gpu.Clear();
        }
    }
}
