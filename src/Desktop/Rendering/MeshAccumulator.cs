using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Gathers meshes, moved into one space, as one vertex and index list for a single draw; grows as needed and is
/// reused, so steady frames allocate nothing. Never holds more than <see cref="GpuMesh.MaxVertices"/> vertices.
/// </summary>
internal sealed class MeshAccumulator
{
    private GpuVertex[] vertices;
    private ushort[] indices;
    private int[] remap = [];

    /// <param name="vertexCapacity">Vertices to make room for up front (three indices each), so a builder that is
    /// refilled every frame need not grow while a scene runs.</param>
    public MeshAccumulator(int vertexCapacity = 1024)
    {
        vertices = new GpuVertex[vertexCapacity];
        indices = new ushort[vertexCapacity * 3];
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);

    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);

    public ReadOnlySpan<GpuVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public bool IsEmpty => IndexCount == 0;

    public bool Fits(int moreVertices) => VertexCount + moreVertices <= GpuMesh.MaxVertices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    /// <summary>Appends all of <paramref name="mesh"/> placed by <paramref name="m"/>; the caller checked <see cref="Fits"/>.</summary>
    public void Append(Mesh mesh, ReadOnlySpan<uint> packedColors, Color tint, in Matrix4x4 m, bool trackBounds)
    {
        var start = VertexCount;
        var count = mesh.Vertices.Length;
        EnsureCapacity(count, mesh.Indices.Length);
        var normalMatrix = NormalMatrix(m);
        var src = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var tinted = tint != Color.White;
        var packedTint = GpuVertex.Pack(tint);
        var min = BoundsMin;
        var max = BoundsMax;
        for (var i = 0; i < count; i++)
        {
            ref var v = ref vertices[start + i];
            v.Position = Vector3.Transform(src[i], m);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = tinted ? GpuVertex.Multiply(packedColors[i], packedTint) : packedColors[i];
            v.Uv = uvs is null ? Vector2.Zero : uvs[i];
            if (trackBounds)
            {
                min = Vector3.Min(min, v.Position);
                max = Vector3.Max(max, v.Position);
            }
        }

        BoundsMin = min;
        BoundsMax = max;
        VertexCount += count;
        var flip = m.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        var n = IndexCount;
        for (var i = 0; i < idx.Length; i += 3)
        {
            indices[n] = (ushort)(start + idx[i]);
            indices[n + 1] = (ushort)(start + idx[flip ? i + 2 : i + 1]);
            indices[n + 2] = (ushort)(start + idx[flip ? i + 1 : i + 2]);
            n += 3;
        }

        IndexCount = n;
    }

    /// <summary>
    /// Appends the triangles of <paramref name="mesh"/> listed in <paramref name="triangles"/> (triangle numbers) with
    /// only the vertices they use; returns how many triangles were taken before the vertex limit stopped it.
    /// </summary>
    public int AppendTriangles(Mesh mesh, ReadOnlySpan<uint> packedColors, Color tint, in Matrix4x4 m, ReadOnlySpan<int> triangles)
    {
        if (remap.Length < mesh.Vertices.Length)
        {
            remap = new int[mesh.Vertices.Length];
        }

        Array.Fill(remap, -1, 0, mesh.Vertices.Length);
        var normalMatrix = NormalMatrix(m);
        var flip = m.GetDeterminant() < 0f;
        var tinted = tint != Color.White;
        var packedTint = GpuVertex.Pack(tint);
        var idx = mesh.Indices;
        var taken = 0;
        foreach (var t in triangles)
        {
            if (!Fits(3))
            {
                break;
            }

            EnsureCapacity(3, 3);
            for (var k = 0; k < 3; k++)
            {
                var source = idx[(t * 3) + (flip ? (3 - k) % 3 : k)];
                if (remap[source] < 0)
                {
                    remap[source] = VertexCount;
                    ref var v = ref vertices[VertexCount++];
                    v.Position = Vector3.Transform(mesh.Vertices[source], m);
                    v.Normal = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
                    v.Color = tinted ? GpuVertex.Multiply(packedColors[source], packedTint) : packedColors[source];
                    v.Uv = mesh.Uvs is null ? Vector2.Zero : mesh.Uvs[source];
                    BoundsMin = Vector3.Min(BoundsMin, v.Position);
                    BoundsMax = Vector3.Max(BoundsMax, v.Position);
                }

                indices[IndexCount++] = (ushort)remap[source];
            }

            taken++;
        }

        return taken;
    }

    /// <summary>A new static GPU mesh holding what was gathered.</summary>
    public GpuMesh ToGpu()
    {
        var gpu = new GpuMesh(VertexCount, IndexCount, dynamic: false) { BoundsMin = BoundsMin, BoundsMax = BoundsMax };
        gpu.Upload(Vertices, Indices);
        return gpu;
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        if (m.IsIdentity)
        {
            return m;
        }

        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }

    private void EnsureCapacity(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
        }
    }
}
