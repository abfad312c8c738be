/*
 * Follows the player controller from damage through death to the game-over. Hits are applied
 * directly, then the host is stepped to watch the fade, the flash and the shake run out. Which
 * fixture gets the game-over depends on the scene's name and on the name of the object that holds
 * it.
 */
using System.Numerics;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class PlayerDeathTests
{
    [Theory]
    [InlineData("Jungle", false)]
    [InlineData("Survival Mode", true)]
    public void DeathFadesToBlackThenStartsTheGameOverOfTheScenesController(string scene, bool survival)
    {
        GameOverFixture hunting = null!, survivalController = null!, decoy = null!;
        Image fade = null!;
        using var rig = FrameworkRig.Start(scene, r =>
        {
            var manager = r.Host.Create("GameManager");
            hunting = manager.AddComponent<GameOverFixture>();
            survivalController = manager.AddComponent<GameOverFixture>();
            survivalController.survival = true;

            // Only the object named "GameManager" counts.
            decoy = r.Host.Create("Level").AddComponent<GameOverFixture>();
            // The decoy would accept the game-over of this scene, so nothing but its object's name
            // keeps it out.
            decoy.survival = survival;

            var canvas = r.Host.Create("HUD");
            canvas.AddComponent<Canvas>();
            var black = r.Host.Create("Fade", canvas.Transform);
            black.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
            fade = black.AddComponent<Image>();
            fade.Color = new PrimalHunt.Engine.Rendering.Color(0f, 0f, 0f, 0f);
            r.PlayerController.fadeImage = fade;
        });
        var player = rig.PlayerController;

        player.ApplyDamage(60f, new Vector3(3f, 1f, 0f));
        Assert.Equal(40f, player.hitPoints);
        Assert.False(player.dead);
        // 100 - 60 leaves 40, and healing by 500 must stop at the full 100.
        player.Heal(500f);
        Assert.Equal(100f, player.hitPoints);

        player.ApplyDamage(70f);
        // 70 + 45 is 15 more than the player has, so the hit points must stop at 0 and not go
        // negative.
        player.ApplyDamage(45f);
        Assert.Equal(0f, player.hitPoints);
        Assert.True(player.dead);

        // Just short of two seconds the fade is nearly full and no game-over has started. Another
        // 0.2 seconds completes both.
        rig.Run(1.9f);
        Assert.InRange(player.FadeAmount, 0.9f, 0.99f);
        Assert.InRange(fade.Color.A, 0.9f, 0.99f);
        Assert.Equal(0, hunting.started + survivalController.started);

        rig.Run(0.2f);
        Assert.Equal(1f, player.FadeAmount);
        Assert.Equal(1f, fade.Color.A);
        Assert.Equal(survival ? 0 : 1, hunting.started);
        Assert.Equal(survival ? 1 : 0, survivalController.started);
        Assert.Equal(0, decoy.started);

        // The dead take no more damage and no healing, and the game-over is not started again.
        player.ApplyDamage(10f);
        player.Heal(10f);
        rig.Run(1f);
        Assert.Equal(0f, player.hitPoints);
        Assert.Equal(1, hunting.started + survivalController.started);
    }

    [Fact]
    public void DamageFlashesShakesAndHurtsOnlyByFiniteAmounts()
    {
        using var rig = FrameworkRig.Start();
        var player = rig.PlayerController;

        // A NaN let through would stick in the hit points and make every later comparison with
        // them false.
        player.ApplyDamage(float.NaN);
        player.ApplyDamage(-20f);
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(0f, player.DamageFlashAlpha);

        var before = rig.CameraController.Transform.Rotation;
        player.ApplyDamage(20f, rig.Player.Transform.Position + new Vector3(-2f, 1f, 0f));
        Assert.Equal(80f, player.hitPoints);
        Assert.True(player.DamageFlashAlpha > 0.5f);
        // The shake shows in the camera's rotation only after frames have run, so the rotation was
        // saved before the hit.
        rig.Frames(2);
        Assert.NotEqual(before, rig.CameraController.Transform.Rotation);

        // The flash fades and the shake ends.
        rig.Run(1.5f);
        Assert.Equal(0f, player.DamageFlashAlpha);
    }
}
