/*
 * Prints a once-a-second trace of each creature in a Zebra level 3 hunt for 60 seconds, to be read
 * by a person. It asserts nothing, so it fails only if something throws.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;
using Xunit.Abstractions;

namespace PrimalHunt.Game.Tests.Scratch;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 3);
        var ground = game.FindComponent<HeightFieldCollider>();
        var creatures = game.Host.FindComponents<AttackingAI>();
        for (var s = 0; s < 60; s++)
        {
            foreach (var c in creatures)
            {
                // Creatures whose AI is switched off are left out, so a creature's lines can stop
                // before the trace ends.
                if (!c.Enabled) continue;
                var p = c.Transform.Position;
                var fwd = c.Transform.Forward;
                var v = c.agent!.Velocity;
                // Shows whether a creature faces the way it moves: near 1 is forwards, 0 sideways,
                // -1 backwards. Below a speed of 0.01 it prints 0, since normalizing a zero vector
                // gives NaN.
                var dot = v.Length() > 0.01f ? Vector3.Dot(Vector3.Normalize(new Vector3(v.X,0,v.Z)), fwd) : 0f;
                string clip = "";
                // Names of clips playing together are joined, so a blend may read WalkRun.
                foreach (var n in new[]{"Walk","Run","Idle1","Attack","Death"}) if (c.Anim!.IsPlaying(n)) clip += n;
                output.WriteLine($"t={s} {c.Name} p=({p.X:F1},{p.Y:F2},{p.Z:F1}) gnd={ground.HeightAt(p.X,p.Z):F2} d={c.PlayerDistance:F1} spd={c.agent.Speed} v={v.Length():F2} face={dot:F2} clip={clip} idx={c.index} t={c.AnimTime:F1} hp={manager._PlayerHealth!.hitPoints}");
            }
            game.RunSeconds(1f);
        }
    }
}
