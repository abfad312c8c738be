/*
 * Builds the rig of each listed creature look in one host and prints its height, head position,
 * extent along Z and hit zones for comparison. No scene is loaded and nothing is asserted.
 */
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Tests.Support;
using Xunit.Abstractions;

namespace PrimalHunt.Game.Tests.Scratch;

public sealed class ProbeTests3(ITestOutputHelper output)
{
    [Fact]
    public void Probe3()
    {
        using var game = new GameTestHost();
        var b = new CreatureRigBuilder();
        foreach (var look in new[]{CreatureLooks.Stegosaurus,CreatureLooks.Ankylosaurus,CreatureLooks.Spinosaurus,CreatureLooks.Trinosaurus,CreatureLooks.Triceratops,CreatureLooks.Apatosaurus,CreatureLooks.TRex,CreatureLooks.Velociraptor,CreatureLooks.Goat,CreatureLooks.Cow})
        {
            var rig = b.Build(game.Host, look);
            var head = rig.Head.Transform.Position;
            // Both ends start at 0, so the printed range always includes the origin: parts lying
            // between 0.5 and 2 would show as [0.00,2.00].
            var minZ = 0f; var maxZ = 0f;
            // Uses the position of each part, not its mesh, so the real body can reach further
            // than the range shows.
            foreach (var p in rig.Parts.Values) { var z = p.Transform.Position.Z; minZ = MathF.Min(minZ, z); maxZ = MathF.Max(maxZ, z); }
            output.WriteLine($"L {look.Name} h={rig.Height:F2} head=({head.X:F2},{head.Y:F2},{head.Z:F2}) partsZ=[{minZ:F2},{maxZ:F2}] body={rig.BodyZoneCenter} {rig.BodyZoneSize} headzone={rig.HeadZoneCenter} {rig.HeadZoneSize}");
        }
    }
}
