using System.Numerics;
using System.Runtime.InteropServices;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Merges static scenery (renderers with Dynamic off) into one mesh per terrain chunk, material and layer, so the
/// whole landscape is a few dozen draws that can be culled chunk by chunk. A renderer larger than a chunk (a
/// terrain in one piece) is cut: each triangle goes to the chunk under its centre. Built at first draw; a chunk is
/// rebuilt only when one of its renderers comes, goes, moves or changes mesh, material, tint or layer. Renderers
/// drawn only over a distance range (levels of detail) are merged per quarter of a chunk and measured from it, so a
/// level changes within half a chunk of where it is asked to, for a few more draws.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const float ChunkSize = 40f;

    private readonly List<MeshRenderer> known = new();
    private readonly List<RendererState> knownStates = new();
    private readonly Dictionary<long, Chunk> chunks = new();
    private readonly MeshAccumulator builder = new();

    /// <summary>Every merged piece, ready to be culled and drawn.</summary>
    public List<StaticPiece> Pieces { get; } = new();

    /// <summary>Times any chunk was rebuilt; lets tests and the bench see the steady state.</summary>
    public int Rebuilds { get; private set; }

    public void Sync(List<MeshRenderer> current, MeshCache cache, long frame)
    {
        if (Unchanged(current))
        {
            return;
        }

        var membership = new Dictionary<long, List<Member>>();
        var states = new List<RendererState>(current.Count);
        foreach (var r in current)
        {
            var state = RendererState.Of(r);
            states.Add(state);
            var world = r.Transform.LocalToWorld;
            var mesh = r.Mesh!;
            Frustum.TransformBox(mesh.BoundsMin, mesh.BoundsMax, world, out var min, out var max);
            if (max.X - min.X > ChunkSize * 1.5f || max.Z - min.Z > ChunkSize * 1.5f || mesh.Vertices.Length > GpuMesh.MaxVertices)
            {
                foreach (var (key, triangles) in BucketTriangles(mesh, world))
                {
                    MembersOf(membership, key).Add(new Member(r, state, triangles, CellMinOf(key), ChunkSize));
                }
            }
            else
            {
                var (key, squareMin, squareSize) = Measure(r, state, min, max);
                MembersOf(membership, key).Add(new Member(r, state, null, squareMin, squareSize));
            }
        }

        var gone = new List<long>();
        foreach (var key in chunks.Keys)
        {
            if (!membership.ContainsKey(key))
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            chunks[key].Release();
            chunks.Remove(key);
        }

        foreach (var (key, members) in membership)
        {
            if (chunks.TryGetValue(key, out var chunk) && SameMembers(chunk.Members, members))
            {
                continue;
            }

            chunk?.Release();
            chunks[key] = Build(members, cache, frame);
            Rebuilds++;
        }

        Pieces.Clear();
        foreach (var chunk in chunks.Values)
        {
            Pieces.AddRange(chunk.Pieces);
        }

        known.Clear();
        known.AddRange(current);
        knownStates.Clear();
        knownStates.AddRange(states);
    }

    public void Dispose()
    {
        foreach (var chunk in chunks.Values)
        {
            chunk.Release();
        }

        chunks.Clear();
        Pieces.Clear();
        known.Clear();
        knownStates.Clear();
    }

    /// <summary>
    /// The chunk a renderer small enough to keep whole goes to, and the square its distance range is measured
    /// from: a quarter of the chunk for a ranged one, else the chunk. Both follow where the renderer stands: its
    /// own position when that lies within its bounds (a tree on its foot: every level of it, whatever its shape,
    /// lands in the same square), else its bounds' centre (a chunk of ground made in world space, whose levels
    /// share one footprint).
    /// </summary>
    internal static (long Key, Vector2 SquareMin, float SquareSize) Measure(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        Frustum.TransformBox(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorld, out var min, out var max);
        return Measure(r, RendererState.Of(r), min, max);
    }

    private static (long Key, Vector2 SquareMin, float SquareSize) Measure(MeshRenderer r, in RendererState state, Vector3 min, Vector3 max)
    {
        var p = r.Transform.Position;
        var at = p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z ? p : (min + max) * 0.5f;
        var key = KeyOf(at);
        var cellMin = CellMinOf(key);
        if (state.DrawFrom <= 0f && float.IsPositiveInfinity(state.DrawUntil))
        {
            return (key, cellMin, ChunkSize);
        }

        const float half = ChunkSize / 2f;
        var qx = Math.Clamp(MathF.Floor((at.X - cellMin.X) / half), 0f, 1f);
        var qz = Math.Clamp(MathF.Floor((at.Z - cellMin.Y) / half), 0f, 1f);
        return (key, cellMin + new Vector2(qx * half, qz * half), half);
    }

    private static Vector2 CellMinOf(long key) => new((int)(key >> 32) * ChunkSize, (int)(uint)key * ChunkSize);

    private static long KeyOf(Vector3 p) =>
        ((long)(int)MathF.Floor(p.X / ChunkSize) << 32) | (uint)(int)MathF.Floor(p.Z / ChunkSize);

    private static List<Member> MembersOf(Dictionary<long, List<Member>> membership, long key)
    {
        if (!membership.TryGetValue(key, out var list))
        {
            list = new List<Member>();
            membership.Add(key, list);
        }

        return list;
    }

    private static Dictionary<long, List<int>> BucketTriangles(Mesh mesh, in Matrix4x4 world)
    {
        var buckets = new Dictionary<long, List<int>>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var centre = (v[idx[t * 3]] + v[idx[(t * 3) + 1]] + v[idx[(t * 3) + 2]]) / 3f;
            var key = KeyOf(Vector3.Transform(centre, world));
            if (!buckets.TryGetValue(key, out var list))
            {
                list = new List<int>();
                buckets.Add(key, list);
            }

            list.Add(t);
        }

        return buckets;
    }

    private static bool SameMembers(List<Member> a, List<Member> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].Renderer != b[i].Renderer || a[i].State != b[i].State)
            {
                return false;
            }
        }

        return true;
    }

    private bool Unchanged(List<MeshRenderer> current)
    {
        if (current.Count != known.Count)
        {
            return false;
        }

        for (var i = 0; i < current.Count; i++)
        {
            if (current[i] != known[i] || RendererState.Of(current[i]) != knownStates[i])
            {
                return false;
            }
        }

        return true;
    }

    private Chunk Build(List<Member> members, MeshCache cache, long frame)
    {
        var chunk = new Chunk(members);
        var groups = new Dictionary<(Material, int, float, float, Vector2, float), List<Member>>();
        foreach (var m in members)
        {
            var key = (m.State.Material, m.State.Layer, m.State.DrawFrom, m.State.DrawUntil, m.SquareMin, m.SquareSize);
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<Member>();
                groups.Add(key, list);
            }

            list.Add(m);
        }

        foreach (var ((material, layer, from, until, squareMin, squareSize), list) in groups)
        {
            var range = new Range(layer, from, until, squareMin, squareSize);
            builder.Clear();
            foreach (var m in list)
            {
                var mesh = m.State.Mesh;
                var packed = cache.Get(mesh, frame).PackedColors;
                var world = m.Renderer.Transform.LocalToWorld;
                if (m.Triangles is null)
                {
                    if (!builder.Fits(mesh.Vertices.Length))
                    {
                        Flush(chunk, material, range);
                    }

                    builder.Append(mesh, packed, m.State.Tint, world, trackBounds: true);
                    continue;
                }

                var span = CollectionsMarshal.AsSpan(m.Triangles);
                var done = 0;
                while (done < span.Length)
                {
                    done += builder.AppendTriangles(mesh, packed, m.State.Tint, world, span[done..]);
                    if (done < span.Length)
                    {
                        Flush(chunk, material, range);
                    }
                }
            }

            Flush(chunk, material, range);
        }

        return chunk;
    }

    private void Flush(Chunk chunk, Material material, Range range)
    {
        if (!builder.IsEmpty)
        {
            chunk.Pieces.Add(new StaticPiece(builder.ToGpu(), material, range.Layer, range.CellMin, range.CellSize, range.DrawFrom, range.DrawUntil));
        }

        builder.Clear();
    }

    private sealed record Member(MeshRenderer Renderer, RendererState State, List<int>? Triangles, Vector2 SquareMin, float SquareSize);

    private readonly record struct Range(int Layer, float DrawFrom, float DrawUntil, Vector2 CellMin, float CellSize);

    private sealed class Chunk(List<Member> members)
    {
        public List<Member> Members { get; } = members;

        public List<StaticPiece> Pieces { get; } = new();

        public void Release()
        {
            foreach (var p in Pieces)
            {
                p.Mesh.Dispose();
            }

            Pieces.Clear();
        }
    }

    private readonly record struct RendererState(int TransformVersion, Mesh Mesh, int MeshVersion, Material Material, Color Tint, int Layer, float DrawFrom, float DrawUntil)
    {
        public static RendererState Of(MeshRenderer r) =>
            new(r.Transform.Version, r.Mesh!, r.Mesh!.Version, r.Material!, r.Tint, r.SceneObject.Layer, r.DrawFrom, r.DrawUntil);
    }
}
