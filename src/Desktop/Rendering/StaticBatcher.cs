using System.Numerics;
using System.Runtime.InteropServices;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Merges static scenery (renderers with Dynamic off) into one mesh per terrain chunk, material and layer, so the
/// whole landscape is a few dozen draws that can be culled chunk by chunk. A renderer larger than a chunk (a
/// terrain in one piece) is cut: each triangle goes to the chunk under its centre. Built at first draw; a chunk is
/// rebuilt only when one of its renderers comes, goes, moves or changes mesh, material, tint or layer. Plain
/// materials that shade alike (no texture, not see-through, the same colour, light and glow) share a merged mesh,
/// whatever their names: each draw costs more than the triangles it saves.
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
                    MembersOf(membership, key).Add(new Member(r, state, triangles));
                }
            }
            else
            {
                MembersOf(membership, KeyOf((min + max) * 0.5f)).Add(new Member(r, state, null));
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
            chunks[key] = Build(key, members, cache, frame);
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

    private Chunk Build(long cellKey, List<Member> members, MeshCache cache, long frame)
    {
        var chunk = new Chunk(members, new Vector2((int)(cellKey >> 32) * ChunkSize, (int)(uint)cellKey * ChunkSize));
        var groups = new Dictionary<(Material?, Shading, int, float, float), List<Member>>();
        foreach (var m in members)
        {
            var shading = m.State.Shading;
            var own = shading.Texture is null && !shading.Transparent ? null : m.State.Material;
            var key = (own, shading, m.State.Layer, m.State.DrawFrom, m.State.DrawUntil);
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<Member>();
                groups.Add(key, list);
            }

            list.Add(m);
        }

        foreach (var ((_, _, layer, from, until), list) in groups)
        {
            var material = list[0].State.Material;
            var range = new Range(layer, from, until);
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
            chunk.Pieces.Add(new StaticPiece(builder.ToGpu(), material, range.Layer, chunk.CellMin, range.DrawFrom, range.DrawUntil));
        }

        builder.Clear();
    }

    /// <summary>What a material's draw depends on but a moving texture offset, which the draw reads live.</summary>
    private readonly record struct Shading(Color Color, bool Unlit, Color Emission, Texture? Texture, bool Transparent)
    {
        public static Shading Of(Material m) => new(m.Color, m.Unlit, m.Emission, m.Texture, m.Transparent);
    }

    private sealed record Member(MeshRenderer Renderer, RendererState State, List<int>? Triangles);

    private readonly record struct Range(int Layer, float DrawFrom, float DrawUntil);

    private sealed class Chunk(List<Member> members, Vector2 cellMin)
    {
        public List<Member> Members { get; } = members;

        public Vector2 CellMin { get; } = cellMin;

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

    /// <summary>
    /// What a chunk is built from. The shading is kept too: a material that changes colour, light or glow may no
    /// longer share its merged mesh.
    /// </summary>
    private readonly record struct RendererState(
        int TransformVersion, Mesh Mesh, int MeshVersion, Material Material, Shading Shading, Color Tint, int Layer, float DrawFrom, float DrawUntil)
    {
        public static RendererState Of(MeshRenderer r) =>
            new(r.Transform.Version, r.Mesh!, r.Mesh!.Version, r.Material!, Shading.Of(r.Material!), r.Tint, r.SceneObject.Layer, r.DrawFrom, r.DrawUntil);
    }
}
