/*
 * Walks a character body across flat ground towards a low box and writes its position, its move
 * result and its grounded state to the test output, asserting nothing.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;
using Xunit.Abstractions;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            // Its top is at 0.1 + 0.2 / 2 = 0.2 m, a step in the player's way.
            Shapes.Box(g, "Ledge", new Vector3(5f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
            var obj = g.Create("Player");
            player = obj.AddComponent<CharacterBody>();
            player.Radius = 0.4f; player.Height = 1.8f; player.Center = new Vector3(0f, 0.9f, 0f);
        });
        for (var frame = 0; frame < 80; frame++)
        {
            var f = player.Move(new Vector3(3f, -1f, 0f) * TestHost.Frame);
            // Skips the plain walk over the flat ground.
            if (frame > 45) output.WriteLine($"{frame} {player.Transform.Position} {f} {player.IsGrounded}");
            h.Run(1);
        }
    }
}
