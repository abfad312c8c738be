using System.Numerics;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    // An eye at the origin looking down -Z, 60 degrees, 16:9, 0.1 to 100 m.
    private static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * SceneRenderer.Perspective(60f, 16f / 9f, 0.1f, 100f));

    [Theory]
    [InlineData(0f, 0f, -10f, true)]
    [InlineData(0f, 0f, 10f, false)]
    [InlineData(0f, 0f, -150f, false)]
    [InlineData(0f, 0f, -99f, true)]
    [InlineData(40f, 0f, -10f, false)]
    [InlineData(10f, 0f, -10f, true)]
    [InlineData(13f, 0f, -10f, false)]
    [InlineData(0f, 30f, -10f, false)]
    [InlineData(0f, 0f, 0.5f, true)]
    public void KeepsOnlyBoxesThatReachTheView(float x, float y, float z, bool visible)
    {
        var c = new Vector3(x, y, z);

        Assert.Equal(visible, View.Intersects(c - Vector3.One, c + Vector3.One));
    }

    [Fact]
    public void PerspectivePutsNearAndFarOnTheDepthLimits()
    {
        var p = SceneRenderer.Perspective(60f, 1f, 0.5f, 200f);

        Assert.Equal(-1f, Depth(p, -0.5f), 4);
        Assert.Equal(1f, Depth(p, -200f), 4);
    }

    [Fact]
    public void RotatedAndScaledBoxesGetAWorldBoxAroundThem()
    {
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        Frustum.TransformBox(new Vector3(-1f), new Vector3(1f), m, out var min, out var max);

        Assert.Equal(new Vector3(4f, -1f, -2f), Round(min));
        Assert.Equal(new Vector3(6f, 1f, 2f), Round(max));
    }

    [Fact]
    public void AStripAlongADiagonalIsLeftOutWhereOnlyItsBoxReachesTheView()
    {
        // A thin strip from (12, 0, -2) out to (60, 0, -50): right of the view, which its box still reaches.
        var strip = new Mesh(
            "Strip",
            [new(12f, 0f, -2f), new(13f, 0f, -1f), new(61f, 0f, -49f), new(60f, 0f, -50f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.White, Color.White, Color.White, Color.White],
            [0, 1, 2, 0, 2, 3]);
        var prisms = FootprintHull.Of(strip);

        Assert.True(View.Intersects(strip.BoundsMin, strip.BoundsMax));
        Assert.False(Seen(prisms));

        // The same strip moved into view is kept, and the prisms' corners still hold every vertex's footprint.
        Assert.True(Seen([.. prisms.Select(prism => prism.Select(p => p - new Vector3(40f, 0f, 0f)).ToArray())]));
        Assert.All(strip.Vertices, v => Assert.Contains(prisms.SelectMany(p => p), p => MathF.Abs(p.X - v.X) < 1e-4f && MathF.Abs(p.Z - v.Z) < 1e-4f));
    }

    [Fact]
    public void GroundBelowTheViewWithATallPostBesideItIsLeftOut()
    {
        // Ground 30 m below the eye, under the view, and a post beside it, right of the view, up past the eye:
        // together their box, and the corners of both prisms taken as one, reach into the view; neither prism does.
        Vector3[] ground = [new(-2f, -30f, -2f), new(2f, -30f, -2f), new(2f, -30f, -10f), new(-2f, -30f, -10f)];
        Vector3[] post = [new(20f, -30f, -2f), new(21f, -30f, -3f), new(20f, 10f, -2f), new(21f, 10f, -3f)];
        var mesh = new Mesh(
            "Ground And Post",
            [.. ground, .. post],
            [.. Enumerable.Repeat(Vector3.UnitY, 8)],
            [.. Enumerable.Repeat(Color.White, 8)],
            [0, 2, 1, 0, 3, 2, 4, 5, 7, 4, 7, 6]);

        Assert.True(View.Intersects(mesh.BoundsMin, mesh.BoundsMax));
        Assert.True(View.Intersects([.. FootprintHull.Of(mesh).SelectMany(p => p)]));
        Assert.False(Seen(FootprintHull.Of(mesh)));
    }

    private static bool Seen(Vector3[][] prisms) => prisms.Any(p => View.Intersects(p));

    private static float Depth(Matrix4x4 projection, float z)
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, z, 1f), projection);
        return clip.Z / clip.W;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
