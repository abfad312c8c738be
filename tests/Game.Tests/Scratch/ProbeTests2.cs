/*
 * Counts the mesh renderers of a Zebra level 20 scene, grouped by their Dynamic flag and topmost
 * parent, and prints the totals. It asserts nothing.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;
using Xunit.Abstractions;

namespace PrimalHunt.Game.Tests.Scratch;

public sealed class ProbeTests2(ITestOutputHelper output)
{
    [Fact]
    public void Probe2()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 20);
        var counts = new Dictionary<string, int>();
        // The true argument takes in inactive objects, so creatures of waves still held back are
        // counted too.
        foreach (var r in game.Host.FindComponents<MeshRenderer>(true))
        {
            var top = r.Transform;
            while (top.Parent is not null) top = top.Parent;
            var key = $"dyn={r.Dynamic} root={top.SceneObject.Name}";
            // A key not seen before reads as 0, so its first renderer stores 1.
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        foreach (var kv in counts) output.WriteLine($"R {kv.Key}: {kv.Value}");
    }
}
