/*
 * Exercises the hunter's sense, which marks the nearest live quarry and then has to rest, together
 * with the compass strip and the damage arc that share its component. Tests press keys or buttons,
 * or place a creature, step the game, and read the state the component exposes. LiveQuarry picks
 * the creatures that are active and count toward the level, and Press supplies a one-frame key
 * stroke. Time is advanced in game seconds, so pausing the level is expected to hold the rest as
 * well.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class HunterSenseTests
{
    [Fact]
    public void The_sense_marks_the_nearest_live_quarry_for_three_seconds_then_rests_fifteen()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 3);
        var sense = game.FindComponent<HunterSense>();
        var quarry = LiveQuarry(game);
        // One quarry is killed below, so at least two are needed for a mark to remain possible.
        Assert.True(quarry.Count >= 2);

        // The nearest is killed first: the next nearest is the one marked.
        var eye = sense.view!.Position;
        quarry.Sort((a, b) => Vector3.Distance(a.Transform.Position, eye).CompareTo(Vector3.Distance(b.Transform.Position, eye)));
        // Shots repeat until the component is disabled, which is how a death shows here; the loop
        // does not depend on how many hits the level requires.
        while (quarry[0].Enabled)
        {
            HuntingLevel.ShootBody(quarry[0]);
        }

        game.Step();
        Press(game, Key.Z);
        Assert.Same(quarry[1], sense.Marked);
        Assert.True(sense.mark!.SceneObject.ActiveInHierarchy);

        // The mark is sampled on both sides of its three seconds: on at 2.5, off at 3.5. By then
        // about half a second of the fifteen has passed, which the range of 13 to 15 allows for.
        game.RunSeconds(2.5f);
        Assert.True(sense.MarkShowing);
        game.RunSeconds(1f);
        Assert.False(sense.MarkShowing);
        Assert.False(sense.mark.SceneObject.ActiveInHierarchy);
        Assert.InRange(sense.RestLeft, 13f, 15f);
        Assert.StartsWith("SENSE RESTS", sense.senseText!.Content, StringComparison.Ordinal);

        // Resting: the key does nothing, and a pause holds the rest where it is.
        Press(game, Key.Z);
        Assert.Null(sense.Marked);
        var rest = sense.RestLeft;
        manager.GamePanelSelect(GameManager.PausePanelName);
        game.RunSeconds(5f);
        // The last argument is a number of decimals, so five seconds under the pause panel may not
        // change the rest by even a hundredth or so.
        Assert.Equal(rest, sense.RestLeft, 2);
        manager.Resume();

        game.RunSeconds(rest + 0.1f);
        Assert.Equal(0f, sense.RestLeft);
        Assert.StartsWith("SENSE READY", sense.senseText.Content, StringComparison.Ordinal);
        // The gamepad's Back button must trigger the same sense as Z, here at the first chance
        // after the rest.
        game.Host.Input.SetGamepadButton(GamepadButton.Back, true);
        game.Step();
        game.Host.Input.SetGamepadButton(GamepadButton.Back, false);
        Assert.NotNull(sense.Marked);
        Assert.True(sense.Marked!.Health > CreatureHealth.DeathFill);
    }

    [Fact]
    public void With_no_live_quarry_the_sense_says_so_and_does_not_rest()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        var sense = game.FindComponent<HunterSense>();
        foreach (var ai in LiveQuarry(game))
        {
            // The creatures stay alive and active but no longer count, so the sense has to judge
            // by this flag and not by mere presence.
            ai.increaseKilledAnimals = false;
        }

        Assert.False(sense.Sense());
        game.Step();
        Assert.Equal("NO QUARRY LEFT", sense.senseText!.Content);
        Assert.Equal(0f, sense.RestLeft);
        Assert.NotNull(manager);
    }

    /// <summary>
    /// The pause panel opens over the game panel, which stays up; the complete and game-over panels
    /// replace it, and the compass must go with it.
    /// </summary>
    [Theory]
    [InlineData(GameManager.PausePanelName, true)]
    [InlineData(GameManager.CompletePanelName, false)]
    [InlineData(GameManager.GameOverPanelName, false)]
    public void The_compass_shows_only_with_the_game_panel(string panel, bool shown)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        var sense = game.FindComponent<HunterSense>();
        Assert.True(sense.canvas!.Enabled);

        manager.GamePanelSelect(panel);
        game.Step();
        Assert.Equal(shown, sense.canvas.Enabled);
    }

    /// <summary>
    /// Angles are degrees from straight ahead, positive to the right: 10 m to the right and none
    /// ahead is 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(0f, -10f, 180f)]
    public void The_damage_arc_points_at_the_attacker(float right, float ahead, float expected)
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, Prefs.Zebra, 1);
        var sense = game.FindComponent<HunterSense>();
        var view = sense.view!;
        var biter = LiveQuarry(game)[0];
        // Dropping Y keeps the placement level even if the view is pitched. With flat at (0, 0,
        // -1) the cross product gives (1, 0, 0), the hunter's right.
        var flat = Vector3.Normalize(view.Forward with { Y = 0f });
        var side = Vector3.Cross(flat, Vector3.UnitY);
        biter.Transform.Position = view.Position + (flat * ahead) + (side * right);
        Assert.Null(sense.ArcDirection());

        biter.Takedamage();
        // Disabling the biter stops its own updates, so it neither walks off the tested bearing
        // nor bites again and renews the arc.
        biter.Enabled = false;
        game.Step();
        Assert.NotNull(sense.ArcDirection());
        // The error is taken as a turn between two bearings, because the arc may report a point
        // behind as 180 or -180. Here the last argument is a tolerance of 3 degrees, not a number
        // of decimals.
        Assert.Equal(0f, MathF.Abs(HunterSense.Turn(expected, sense.ArcDirection()!.Value)), 3f);
        Assert.True(sense.arc!.Enabled);
        Assert.True(sense.ArcStrength > 0.9f);

        game.RunSeconds(1.6f);
        Assert.Equal(0f, sense.ArcStrength);
        Assert.False(sense.arc.Enabled);
        Assert.True(game.FindComponent<PlayerController>().hitPoints < 100f);
    }

    [Fact]
    public void The_compass_follows_the_view_turning_right_to_east()
    {
        using var game = new GameTestHost();
        game.SetFloat(Prefs.Sensitivity, 5f);
        HuntingLevel.Start(game, Prefs.Zebra, 1);
        var sense = game.FindComponent<HunterSense>();
        game.RunSeconds(0.5f);
        var start = HunterSense.Bearing(sense.view!.Forward);

        // Eighteen frames of one axis unit at sensitivity 5 add up to 18 x 5 = 90 degrees. The
        // second that follows lets the view settle.
        for (var i = 0; i < 18; i++)
        {
            game.Host.Input.SetVirtualAxis("Mouse X", 1f);
            game.Step();
        }

        game.RunSeconds(1f);
        var now = HunterSense.Bearing(sense.view.Forward);
        Assert.Equal(90f, HunterSense.Turn(start, now), 1f);
        // The remainder turns a bearing such as 359.7, which rounds to 360, into 0.
        var whole = (int)MathF.Round(now) % 360;
        Assert.Equal(whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + "°", sense.bearingText!.Content);

        // The tick of the bearing faced sits at the strip's middle; one a quarter turn behind is hidden.
        var facing = sense.ticks[(int)MathF.Round(now / HunterSense.TickStep) % sense.ticks.Length];
        Assert.True(facing.Enabled);
        // The nearest tick can be up to half a step from the bearing, so it need only lie near the
        // middle.
        Assert.InRange(MathF.Abs(facing.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X), 0f, sense.halfWidth / 4f);
        var behind = sense.ticks[((int)MathF.Round(now / HunterSense.TickStep) + 12) % sense.ticks.Length];
        Assert.False(behind.Enabled);
    }

    /// <summary>
    /// The result is a list made at the time of the call; later deaths do not remove entries from
    /// it.
    /// </summary>
    private static List<AttackingAI> LiveQuarry(GameTestHost game) =>
        game.Host.FindComponents<AttackingAI>().Where(a => a.IsActiveAndEnabled && a.increaseKilledAnimals).ToList();

    /// <summary>
    /// The release comes after the step and is seen by the next frame. Without it the key would
    /// stay held and a second press would not be a new one.
    /// </summary>
    private static void Press(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
    }
}
