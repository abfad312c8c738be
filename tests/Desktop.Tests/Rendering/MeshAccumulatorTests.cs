/*
 * Checks how meshes are gathered into one shared vertex and index list for drawing. Each
 * accumulator test appends the small triangle or a large flat grid and reads back the vertices,
 * indices or bounds. Packed colours are passed beside the mesh, one per vertex and in the same
 * order.
 */
using System.Numerics;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class MeshAccumulatorTests
{
    private static readonly Mesh Triangle = new(
        "triangle",
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [Color.White, Color.White, new Color(1f, 0f, 0f)],
        [0, 1, 2]);

    private static readonly uint[] Packed = [GpuVertex.Pack(Color.White), GpuVertex.Pack(Color.White), GpuVertex.Pack(new Color(1f, 0f, 0f))];

    [Fact]
    public void MovesVerticesAndNormalsIntoTheTargetSpaceAndBakesTheTint()
    {
        var acc = new MeshAccumulator();
        // The left matrix applies first: UnitX turns to (0, 0, -1), then moves to (10, 0, -1). The
        // normal UnitZ turns to UnitX and must ignore the move.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        acc.Append(Triangle, Packed, new Color(0.5f, 1f, 1f), m, trackBounds: true);

        var v = acc.Vertices;
        Assert.Equal(new Vector3(10f, 0f, -1f), Round(v[1].Position));
        Assert.Equal(new Vector3(1f, 0f, 0f), Round(Vector3.Normalize(v[0].Normal)));
        // Half of 255 is 127.5, stored as 128.
        Assert.Equal(GpuVertex.Pack(new Color(128 / 255f, 0f, 0f)), v[2].Color);
        Assert.Equal(new Vector3(10f, 0f, -1f), Round(acc.BoundsMin));
    }

    /// <summary>
    /// Bytes multiply as fractions of 255: 0xFF changes nothing, and 0x80 by 0x80 is 128 * 128 /
    /// 255, about 64 or 0x40.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFFFFu, 0x80402010u, 0x80402010u)]
    [InlineData(0x00000000u, 0xFFFFFFFFu, 0x00000000u)]
    [InlineData(0x80808080u, 0x80808080u, 0x40404040u)]
    [InlineData(0xFF7F01FFu, 0xFFFFFFFFu, 0xFF7F01FFu)]
    public void PackedTintsMultiplyLikeTheirColours(uint a, uint b, uint product)
    {
        Assert.Equal(product, GpuVertex.Multiply(a, b));
    }

    [Fact]
    public void MirroredPlacementKeepsTrianglesFacingOutward()
    {
        var acc = new MeshAccumulator();

        // A negative scale on one axis reverses the winding, so two indices swap to give 0, 2, 1.
        // The plain copy keeps its order and starts at vertex 3.
        acc.Append(Triangle, Packed, Color.White, Matrix4x4.CreateScale(-1f, 1f, 1f), trackBounds: false);
        acc.Append(Triangle, Packed, Color.White, Matrix4x4.Identity, trackBounds: false);

        Assert.Equal(new ushort[] { 0, 2, 1, 3, 4, 5 }, acc.Indices.ToArray());
    }

    [Fact]
    public void TriangleSubsetsTakeOnlyTheirVerticesAndStopAtTheSixteenBitLimit()
    {
        var quads = 300;
        var grid = Grid(quads);
        // The even triangles are the first half of each quad: 90,000 triangles that touch 90,600
        // vertices, more than 16-bit indices can address.
        var everyOther = Enumerable.Range(0, grid.TriangleCount).Where(t => t % 2 == 0).ToArray();
        var packed = new uint[grid.Vertices.Length];
        var acc = new MeshAccumulator();

        var taken = acc.AppendTriangles(grid, packed, Color.White, Matrix4x4.Identity, everyOther);

        Assert.True(acc.VertexCount <= GpuMesh.MaxVertices);
        Assert.True(taken < everyOther.Length, "a 90 000 quad grid cannot fit in one 16-bit mesh");
        Assert.Equal(taken * 3, acc.IndexCount);
        Assert.All(acc.Indices.ToArray(), i => Assert.True(i < acc.VertexCount));

        acc.Clear();
        // The return value counts triangles taken from the front of the list, so the caller clears
        // and goes on from there.
        var rest = acc.AppendTriangles(grid, packed, Color.White, Matrix4x4.Identity, everyOther.AsSpan(taken));
        Assert.Equal(everyOther.Length, taken + rest);
    }

    private static Mesh Grid(int quads)
    {
        var n = quads + 1;
        var vertices = new Vector3[n * n];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(i % n, 0f, i / n);
        }

        var indices = new List<int>();
        for (var z = 0; z < quads; z++)
        {
            for (var x = 0; x < quads; x++)
            {
                var a = (z * n) + x;
                // Both halves wind to face up +Y, in line with the normals.
                indices.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        var colors = Enumerable.Repeat(Color.White, vertices.Length).ToArray();
        return new Mesh("grid", vertices, normals, colors, [.. indices]);
    }

    /// <summary>
    /// Hides float error: the cosine of a float quarter turn is not exactly 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
