/*
 * Runs AttackingAI creatures in a real hunting level and checks when they charge, wander, bite and
 * react to hits. Each test starts a level through HuntingLevel, places or shoots a creature, then
 * steps the host so that the behaviour can respond before it is read. Agent speed and the playing
 * clip tell a charge from wandering. GameManager links the creatures: its OneDeath flag and its
 * panel selection change how they behave wherever they stand.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Creatures;

public sealed class AttackingAITests
{
    /// <summary>
    /// The agent speed that marks a charge; it is compared exactly, so it must equal the value the
    /// creature assigns.
    /// </summary>
    private const float RunSpeed = 6f;

    [Theory]
    [InlineData(59f, true)]
    [InlineData(61f, false)]
    public void A_creature_charges_the_hunter_only_inside_sixty_metres(float distance, bool charges)
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];

        PlaceAt(game, creature, distance);
        game.Step();

        // Zero decimals rounds both sides to whole metres, which absorbs the small error left by
        // the placing loop.
        Assert.Equal(distance, creature.PlayerDistance, 0);
        Assert.Equal(charges, creature.agent!.Speed == RunSpeed);
        Assert.Equal(charges, creature.Anim!.IsPlaying("Run"));
    }

    [Fact]
    public void After_the_first_hit_every_creature_charges_until_the_game_over_panel()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Boar", 12);
        var creatures = game.Host.FindComponents<AttackingAI>();
        game.Step();
        // This baseline shows that no creature was charging before the shot, so the change below
        // comes from the hit.
        Assert.DoesNotContain(creatures, c => c.agent!.Speed == RunSpeed);

        // Only one creature is hit, yet the whole group is expected to react.
        HuntingLevel.ShootBody(creatures[0]);
        game.Step();
        Assert.All(creatures, c => Assert.Equal(RunSpeed, c.agent!.Speed));

        manager.GamePanelSelect(GameManager.GameOverPanelName);
        game.Step();
        Assert.DoesNotContain(creatures, c => c.agent!.Speed == RunSpeed);
    }

    /// <summary>
    /// Rhino is the code for the Aptosaurus kind, so its row expects the faster clip; the Wolf row
    /// shows the speed of another kind for contrast.
    /// </summary>
    [Theory]
    [InlineData("Rhino", 2f)]
    [InlineData("Wolf", 1.5f)]
    public void The_apatosaurus_runs_its_clip_faster(string quarry, float clipSpeed)
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, quarry, 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];

        // Raising the flag directly starts the charge without moving the creature into range. It
        // is set after the level has started and read on the next step.
        GameManager.OneDeath = true;
        game.Step();

        Assert.Equal(clipSpeed, creature.Anim!.GetState("Run")!.Speed);
    }

    [Fact]
    public void A_wandering_creature_picks_its_waypoints_among_the_first_seventeen()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Lion", 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];

        Assert.Equal(17, creature.WayPoints.Length);
        for (var i = 0; i < 17; i++)
        {
            Assert.Equal("W" + (i + 1), creature.WayPoints[i]!.Name);
        }

        Assert.InRange(creature.AnimTime, 10f, 20f);
        game.RunSeconds(2f);
        // After two seconds the creature may be either walking at 1.7 or standing, so both speeds
        // pass while a charge does not.
        Assert.True(creature.agent!.Speed is 1.7f or 0f);
    }

    [Fact]
    public void A_biting_creature_turns_to_the_hunter_and_each_bite_flashes_the_screen()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var eye = creature.MainCam!.Transform.Position;

        // Beside the hunter and looking away from him: biting creatures stand still, so only turning faces him.
        creature.agent!.Warp(eye + new Vector3(6f, -1.6f, 0f));
        creature.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // Waiting for the health to drop avoids depending on the exact frame of the bite; the
        // extra step then gives the flash a frame to show.
        game.RunUntilOrFail(() => manager._PlayerHealth!.hitPoints < 100f, "the first bite", maxSeconds: 5f);
        game.Step();
        var flash = game.Find(JungleScene.HurtFlashName).GetComponent<Image>()!;
        Assert.True(flash.Enabled);
        Assert.True(flash.Color.A > 0f);

        game.RunSeconds(1f);
        // Height is dropped so that only the heading counts. A dot product above 0.99 allows an
        // error of about eight degrees.
        var toEye = Vector3.Normalize(new Vector3(eye.X - creature.Transform.Position.X, 0f, eye.Z - creature.Transform.Position.Z));
        Assert.True(Vector3.Dot(creature.Transform.Forward, toEye) > 0.99f);
    }

    [Fact]
    public void A_hit_that_does_not_kill_flashes_the_creature_and_its_bar_keeps_to_the_viewers_left()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Bear", 12);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var part = creature.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        game.Step();

        HuntingLevel.ShootBody(creature);
        game.Step();

        // White has a green value of 1, so a drop below 0.9 shows the flash; half a second later
        // the tint must be exactly white again.
        Assert.True(part.Tint.G < 0.9f);
        // Seen from the eye, the fill's centre has moved to the left of the bar's.
        var fill = creature.healthBar!.Transform;
        var sight = fill.Parent!.Position - creature.MainCam!.Transform.Position;
        // Sight crossed with up points to the viewer's right, so a negative dot product below
        // means the fill has shifted left.
        var viewersRight = Vector3.Normalize(Vector3.Cross(sight, Vector3.UnitY));
        Assert.True(Vector3.Dot(fill.Position - fill.Parent.Position, viewersRight) < -0.01f);
        game.RunSeconds(0.5f);
        Assert.Equal(Color.White, part.Tint);
    }

    /// <summary>
    /// Puts the creature at a straight-line distance from the eye, not a ground distance. Moving it
    /// sideways changes the ground height, which changes the offset needed, so four passes close in
    /// on the answer. With a distance of 59 and ground 1.6 below the eye, the offset becomes about
    /// 58.98.
    /// </summary>
    private static void PlaceAt(GameTestHost game, AttackingAI creature, float distance)
    {
        // The creature stands on the ground east of the eye; the height difference is folded into the offset.
        var eye = creature.MainCam!.Transform.Position;
        var ground = game.FindComponent<HeightFieldCollider>();
        var across = distance;
        for (var i = 0; i < 4; i++)
        {
            var spot = new Vector3(eye.X + across, 0f, eye.Z);
            spot.Y = ground.HeightAt(spot.X, spot.Z);
            creature.agent!.Warp(spot);
            var rise = spot.Y - eye.Y;
            // The floor of 1 keeps the square root valid when the height difference exceeds the
            // wanted distance.
            across = MathF.Sqrt(MathF.Max(1f, (distance * distance) - (rise * rise)));
        }
    }
}
