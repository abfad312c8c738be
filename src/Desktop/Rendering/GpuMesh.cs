using System.Numerics;
using Raylib_cs;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// A vertex array on the GPU: one interleaved vertex buffer and a 16-bit index buffer (what rlgl draws), so at most
/// 65535 vertices; bigger meshes are cut into several.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly uint vbo;
    private readonly uint ebo;

    public GpuMesh(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        if (vertexCapacity > MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCapacity), vertexCapacity, "16-bit indices reach 65535 vertices");
        }

        VertexCapacity = Math.Max(1, vertexCapacity);
        IndexCapacity = Math.Max(3, indexCapacity);
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        vbo = Rlgl.LoadVertexBuffer(null, VertexCapacity * GpuVertex.Stride, dynamic);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, GpuVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, GpuVertex.Stride, GpuVertex.UvOffset);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, GpuVertex.Stride, GpuVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, GpuVertex.Stride, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(3);
        ebo = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
    }

    public uint Vao { get; }

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public int IndexCount { get; private set; }

    /// <summary>World (or local, for meshes drawn with a model matrix) box around the uploaded vertices.</summary>
    public Vector3 BoundsMin { get; set; }

    public Vector3 BoundsMax { get; set; }

    /// <summary>Frame this buffer was last handed out from a pool.</summary>
    public long UsedFrame { get; set; } = -1;

    public void Upload(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (vertices.Length > VertexCapacity || indices.Length > IndexCapacity)
        {
            throw new ArgumentException($"upload of {vertices.Length} vertices / {indices.Length} indices exceeds {VertexCapacity} / {IndexCapacity}");
        }

        // The element buffer binding belongs to the bound vertex array: bind ours before touching it.
        Rlgl.EnableVertexArray(Vao);
        fixed (GpuVertex* v = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, v, vertices.Length * GpuVertex.Stride, 0);
        }

        fixed (ushort* i = indices)
        {
            Rlgl.UpdateVertexBufferElements(ebo, i, indices.Length * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
        IndexCount = indices.Length;
    }

    /// <summary>Draws the uploaded triangles with whatever shader is bound.</summary>
    public void Draw()
    {
        if (IndexCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(Vao);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
