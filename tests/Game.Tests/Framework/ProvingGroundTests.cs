/*
 * Loads the proving ground in a hosted game and plays it through real input: the player lands, the
 * camera is turned to a dummy, and the left button is held until the dummy dies. The order
 * matters, because the ground check needs the simulated seconds before it and the aim must be set
 * before fire starts. Damage and death are awaited with time limits, so a miss fails with a named
 * reason instead of running on.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.ProvingGround;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class ProvingGroundTests
{
    [Fact]
    public void ThePlayerStandsOnTheGroundAndShootsTheDummyDown()
    {
        using var game = new GameTestHost();
        game.Load(SceneList.ProvingGround);
        game.RunSeconds(2.5f);

        var player = game.Find(ObjectNames.Player);
        Assert.True(player.GetComponent<MovementController>()!.grounded);
        Assert.Equal("MainCamera", game.Find("Main Camera").Tag);

        // Aim at the chest of the nearer dummy and hold fire.
        var dummy = game.Host.FindComponents<TargetRespawner>().Find(r => r.Current?.GetComponent<CharacterDamage>() is not null)!.Current!;
        var health = dummy.GetComponent<CharacterDamage>()!;
        var camera = game.FindComponent<CameraController>();
        var eye = camera.Transform.Position;
        var to = dummy.Transform.Position + new Vector3(0f, 1f, 0f) - eye;
        // Yaw 0 looks along negative Z, hence the minus sign: an offset of (3, 0, -3) gives
        // atan2(3, 3), which is 45 degrees towards positive X.
        var yaw = MathF.Atan2(to.X, -to.Z) * (180f / MathF.PI);
        // The height is divided by the full length, not the ground distance, so arcsine fits; a
        // target above the eye gives a positive pitch.
        var pitch = MathF.Asin(to.Y / to.Length()) * (180f / MathF.PI);
        camera.SetLookAngles(yaw, pitch);
        game.Step(2);

        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.RunUntilOrFail(() => health.DamageTaken > 0f, "a hit on the dummy", 3f);
        Assert.True(player.GetComponent<PlayerController>()!.HitMarkerShowing);
        game.RunUntilOrFail(() => health.dead, "the dummy's death", 10f);
        game.Host.Input.SetPointerButton(PointerButton.Left, false);
    }
}
