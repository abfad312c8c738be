/*
 * Checks that WithDepthRange squeezes a projection's depths into a given slice without moving
 * anything across the screen.
 */
using System.Numerics;
using PrimalHunt.Desktop.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class DepthSliceTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0f, 0.01f)]
    [InlineData(0.02f, 0.03f)]
    public void A_camera_slice_holds_its_near_to_far_depths_and_keeps_the_picture(float from, float to)
    {
        const float near = 0.05f, far = 300f;
        var lens = SceneRenderer.Perspective(60f, 16f / 9f, near, far);
        var sliced = SceneRenderer.WithDepthRange(lens, from, to);

        foreach (var (distance, depth) in new[] { (near, from), (far, to) })
        {
            // Scaling x and y by the distance keeps the point at the same place on screen at both
            // depths.
            var point = new Vector4(0.3f * distance, -0.2f * distance, -distance, 1f);
            var a = Vector4.Transform(point, lens);
            var b = Vector4.Transform(point, sliced);
            // Turns clip depth from -1..1 into 0..1: a slice starting at 0.02 puts the near plane
            // at -0.96, and (-0.96 + 1) / 2 = 0.02.
            Assert.Equal(depth, ((b.Z / b.W) + 1f) / 2f, 4);
            Assert.Equal(a.X / a.W, b.X / b.W, 5);
            Assert.Equal(a.Y / a.W, b.Y / b.W, 5);
        }
    }
}
