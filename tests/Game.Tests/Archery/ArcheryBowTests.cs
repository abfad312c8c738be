/*
 * Checks aiming, shooting and arrow choice in an archery level. The bow tests simulate a pointer
 * press, drag and release on the screen and then look at the archer's tilt, the flight preview and
 * the arrows present in the scene. The arrow tests call the manager's button handlers and follow
 * the selected arrow through the manager and the archer, which must agree.
 */
using System.Numerics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryBowTests
{
    /// <summary>
    /// A screen point away from the buttons, where a press is taken as aiming.
    /// </summary>
    private static readonly Vector2 PlayArea = new(640f, 420f);

    [Fact]
    public void A_fifty_pixel_drag_up_at_sensitivity_two_tilts_ten_degrees_and_the_release_shoots_one_arrow()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        var archer = Archer(game);
        Assert.Equal(2f, manager.data.sensitivity);

        ArcheryLevel.Press(game, PlayArea);
        // Screen y grows downwards, so subtracting 50 drags up. 50 pixels at sensitivity 2 give 10
        // degrees, a tenth of a degree per pixel and unit of sensitivity.
        ArcheryLevel.Drag(game, PlayArea - new Vector2(0f, 50f));
        Assert.True(archer.canAim);
        Assert.Equal(10f, archer.zRotation, 3);
        // The preview appears only after the bow has been raised, so the press is held for a while
        // first.
        game.RunSeconds(0.3f);
        Assert.True(archer.lineRenderer!.Positions.Length > 20, "a held press draws the flight preview once the bow is up");
        // 2000 pixels would come to 400 degrees, so the tilt has to stop at the allowed maximum.
        ArcheryLevel.Drag(game, PlayArea - new Vector2(0f, 2000f));
        Assert.Equal(manager.data.maxAimRotation, archer.zRotation);

        ArcheryLevel.Release(game);
        Assert.Single(ShotArrows(game));
        Assert.Empty(archer.lineRenderer.Positions);
        Assert.True(game.Audio.WasPlayed("Bow Release"));
    }

    [Fact]
    public void A_press_that_starts_over_a_button_neither_aims_nor_shoots()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        var archer = Archer(game);
        var button = manager.NormalArrow!.GetComponent<RectTransform>()!.GetScreenRect();

        ArcheryLevel.Press(game, button.Center);
        Assert.False(archer.canAim);
        // The drag leaves the button, but the press began on it, so aiming stays blocked until the
        // release. The release gives the ability back without shooting.
        ArcheryLevel.Drag(game, button.Center - new Vector2(0f, 300f));
        Assert.Equal(0f, archer.zRotation);
        ArcheryLevel.Release(game);
        Assert.Empty(ShotArrows(game));
        Assert.True(archer.canAim);
    }

    [Fact]
    public void A_release_within_half_a_second_of_the_last_shot_shoots_nothing()
    {
        using var game = new GameTestHost();
        ArcheryLevel.StartLevel(game, 1);
        var archer = Archer(game);
        ArcheryLevel.Press(game, PlayArea);
        ArcheryLevel.Release(game);
        var shotAt = game.Time;
        // Waits until the animator is not in its reload state, so the refusal tested below comes
        // from the half-second limit and not from the animation. The time checks before and after
        // the second press make sure that limit has not run out.
        game.RunUntilOrFail(() => !archer.animator!.CurrentState().IsName(PlayerArcher.ReloadingState), "the reload", maxSeconds: 1f);
        Assert.True(game.Time - shotAt < 0.5);

        ArcheryLevel.Press(game, PlayArea);
        ArcheryLevel.Release(game);
        Assert.True(game.Time - shotAt < 0.5);
        Assert.Single(ShotArrows(game));
        // The refused release must also end the aiming pose, or the archer would stay with the bow
        // drawn.
        Assert.False(archer.animator!.GetBool(PlayerArcher.AimingFlag));
    }

    [Fact]
    public void The_last_fire_arrow_turns_the_bow_back_to_plain_once_and_the_fire_button_then_only_warns()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 3);
        var archer = Archer(game);
        // One arrow left makes the next hit the last one.
        manager.FireArrowsLeft = 1;
        game.Step();

        manager.FireArrowButtonFn();
        Assert.Same(manager.AllArrows[1], archer.arrow);
        Assert.True(archer.idleArrow!.Transform.GetChild(0).SceneObject.ActiveSelf);
        // Saving the hit flag is enough to use up the arrow: the manager sees it in the next frame
        // and the count goes from 1 to 0 without a shot.
        game.SetInt(Prefs.FireHit, 1);
        game.Step();
        Assert.Equal(0, manager.FireArrowsLeft);
        Assert.Equal("0", manager.FireArrowsLeftText!.GetComponent<Text>()!.Content);
        // The change back to the plain arrow comes one frame after the count reaches 0. The
        // manager's default, the archer's arrow and the first child of the idle arrow must all
        // follow.
        game.Step();
        Assert.True(manager.FireOnce);
        Assert.Same(manager.AllArrows[0], manager.data.defaultArrow);
        Assert.Same(manager.AllArrows[0], archer.arrow);
        Assert.False(archer.idleArrow.Transform.GetChild(0).SceneObject.ActiveSelf);

        manager.FireArrowButtonFn();
        Assert.True(ArcheryLevel.Showing(manager.NotEnoughArrow));
        Assert.Same(manager.AllArrows[0], archer.arrow);
    }

    [Fact]
    public void Picking_a_locked_arrow_kind_shows_the_notice_and_keeps_the_plain_arrow()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 2);
        // Called for the frame it runs and to make sure an archer exists; the result is not
        // needed.
        Archer(game);

        manager.IceArrowButtonFn();
        Assert.True(ArcheryLevel.Showing(manager.NotEnoughArrow));
        Assert.Same(manager.AllArrows[0], manager.data.defaultArrow);
        game.RunSeconds(2f);
        Assert.False(ArcheryLevel.Showing(manager.NotEnoughArrow));
    }

    /// <summary>
    /// Runs a frame before the lookup, so callers get the archer after the level has had a chance
    /// to start. That frame also moves game time on.
    /// </summary>
    private static PlayerArcher Archer(GameTestHost game)
    {
        game.Step();
        return game.FindComponent<PlayerArcher>();
    }

    /// <summary>
    /// Finds arrows by component. The list is empty before a shot, so the arrow held on the bow
    /// does not count.
    /// </summary>
    private static List<Arrow> ShotArrows(GameTestHost game) => game.Host.FindComponents<Arrow>();
}
