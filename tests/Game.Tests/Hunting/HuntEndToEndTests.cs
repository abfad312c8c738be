/*
 * Plays a whole kill through the real input path: the quarry is placed, the view is turned to it,
 * and the left button is held until it dies. The test then follows the result from the kill
 * counters to the complete panel and the saved coins. Frames are stepped after the warp and after
 * the aim, so that each takes effect before the next step relies on it.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class HuntEndToEndTests
{
    [Fact]
    public void Firing_the_mouse_at_the_quarry_wins_the_level_and_pays_its_score_into_the_coins()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.TotalCash, 100);
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        game.RunSeconds(1f);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var camera = game.FindComponent<CameraController>();

        // Stand the quarry on the ground 30 m ahead of the hunter and look at the middle of its body zone.
        var eye = camera.Transform.Position;
        var ahead = camera.Transform.Forward with { Y = 0f };
        var spot = eye + (Vector3.Normalize(ahead) * 30f);
        spot.Y = game.FindComponent<HeightFieldCollider>().HeightAt(spot.X, spot.Z);
        Assert.True(creature.agent!.Warp(spot));
        game.Step();
        var zone = creature.GetComponent<BoxCollider>()!;
        var to = ((zone.BoundsMin + zone.BoundsMax) * 0.5f) - camera.Transform.Position;
        // Yaw is zero along -Z and grows toward +X: an offset of (30, 0, 0) gives 90 degrees.
        // Pitch is the arcsine of height over distance.
        camera.SetLookAngles(MathF.Atan2(to.X, -to.Z) * (180f / MathF.PI), MathF.Asin(to.Y / to.Length()) * (180f / MathF.PI));
        game.Step();

        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.RunUntilOrFail(() => !creature.Enabled, "the quarry's death", maxSeconds: 2f);
        Assert.True(game.Find(ObjectNames.Player).GetComponent<PlayerController>()!.HitMarkerShowing);
        game.Host.Input.SetPointerButton(PointerButton.Left, false);

        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);
        // Exactly one counted hit is allowed, in either zone, so the score below is 20 for a body
        // kill or 40 for a head kill.
        Assert.Equal((1, 1), (GameManager.AnimalKilled, GameManager.BodyShots + GameManager.HeadShots));
        Assert.Equal(manager.Score, game.Preferences.GetInt(Prefs.TotalCash) - 100);
        Assert.True(manager.Score is 20 or 40);
    }
}
