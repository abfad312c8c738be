using System.Numerics;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Scenes;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class StaticSquareTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A tree's levels differ in shape, so their bounds do; measured from their bounds, a tree by a chunk or quarter
    /// line would put its levels in different squares and at some distances show two of them, or none.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 40f, 20f)]
    [InlineData(3, -20f, 0f)]
    [InlineData(3, 0f, -40f)]
    public void Every_level_of_a_tree_is_measured_from_one_square_so_one_is_drawn_at_any_distance(int seed, float lineX, float lineZ)
    {
        using var host = HeadlessHost.Create(folder.Path, 1);
        var material = ArtMaterials.Vertex("Trees");
        var tree = host.Create("Tree");
        tree.Transform.LocalScale = new Vector3(1.3f);
        SceneryDetail.Tree(host, tree, Trees.Broadleaf(seed), Trees.Broadleaf(seed, TreeDetail.Middle), Trees.Broadleaf(seed, TreeDetail.Far), material);
        var levels = tree.GetComponentsInChildren<MeshRenderer>();

        // Stand the tree where its levels' bounds centres fall on both sides of the lines.
        var centres = levels.Select(r => (r.Mesh!.BoundsMin + r.Mesh.BoundsMax) * 1.3f * 0.5f).ToList();
        var x = lineX - ((centres.Min(c => c.X) + centres.Max(c => c.X)) * 0.5f);
        var z = lineZ - ((centres.Min(c => c.Z) + centres.Max(c => c.Z)) * 0.5f);
        tree.Transform.Position = new Vector3(x, 0f, z);
        Assert.Equal(3, levels.Count);
        var squares = levels.Select(StaticBatcher.Measure).Distinct().ToList();
        var (_, squareMin, squareSize) = Assert.Single(squares);
        Assert.Equal(StaticBatcher.ChunkSize / 2f, squareSize);

        for (var d = 0f; d < 150f; d += 0.5f)
        {
            var eye = new Vector3(x + d, 2f, z - (d * 0.3f));
            Assert.Equal(1, levels.Count(r => StaticPiece.InRange(squareMin, squareSize, r.DrawFrom, r.DrawUntil, eye)));
        }
    }
}
