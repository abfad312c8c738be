/*
 * Checks what the hunter sees and hears in a running level: the touch button, sound volume,
 * ammunition label, log reports, loading panel, hit markers and biting creatures. Each test builds
 * its own host and starts a level through HuntingLevel.Start, which has already run one frame when
 * it returns. Endings are forced by writing GameManager's static Timer and AnimalKilled, and the
 * outcome is read from panels, labels, the log and the audio record. Preferences such as the saved
 * gun or volume must be set before the start, as the level takes them up while loading.
 */
using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Tests.Hunting;

/// <summary>The hunting level as a player on the desktop meets it.</summary>
public sealed class HuntFeelTests
{
    [Fact]
    public void The_touch_pause_button_shows_only_under_a_finger()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 1);
        // Inactive components are included because the search must succeed while the touch
        // controls are hidden. Single also fails if two controls carry the button's name.
        var pause = game.Host.FindComponents<TouchControlsVisibility>(includeInactive: true)
            .SelectMany(v => v.controls)
            .Single(c => c.Name == JungleInterface.PauseButtonName);
        game.Host.Input.SetKey(Key.W, true);
        game.Step(30);
        Assert.False(pause.ActiveSelf);

        game.Host.Input.SetKey(Key.W, false);
        game.Host.Input.SetTouch(0, new Vector2(900f, 400f));
        game.Step();
        Assert.True(pause.ActiveSelf);

        game.Host.Input.EndTouch(0);
        // Lifting the finger is not checked by itself: the button has to be gone once the mouse
        // has moved and 240 more frames have run.
        game.Step(2);
        game.Host.Input.MovePointer(new Vector2(5f, 0f));
        game.Step(4 * 60);
        Assert.False(pause.ActiveSelf);
    }

    /// <summary>
    /// The 0.35 row is the telling one: a resume that merely set full volume would still pass with
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.35f)]
    [InlineData(1f)]
    public void Resume_plays_on_at_the_players_sound_volume(float volume)
    {
        using var game = new GameTestHost();
        game.SetFloat(Prefs.Sound, volume);
        var manager = HuntingLevel.Start(game, "Zebra", 1);

        manager.GamePanelSelect(GameManager.PausePanelName);
        manager.Resume();
        game.Step();

        Assert.Equal(volume, game.Host.Audio.ListenerVolume);
        Assert.False(game.Host.Audio.Paused);
    }

    [Fact]
    public void A_grenade_in_the_hand_leaves_the_ammunition_display_at_the_last_guns_count()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.G, 2);
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        // The saved gun takes time to be drawn, so the label is read only after 2.5 seconds.
        game.RunSeconds(2.5f);
        var shown = HuntingLevel.Label(manager.BulletLeftText);
        Assert.Equal(manager.Weapons[2].GetComponent<WeaponBehavior>()!.bulletsLeft.ToString(CultureInfo.InvariantCulture), shown);

        // The weapon objects are switched by hand, which leaves the gun's count as the last one
        // written. Index Guns.Count is the first slot past the guns.
        manager.Weapons[2].SetActive(false);
        manager.Weapons[Guns.Count].SetActive(true);
        game.Step();

        Assert.Equal(shown, HuntingLevel.Label(manager.BulletLeftText));
    }

    /// <summary>
    /// Each row gives the way the level ends, the last report expected in the log, and the reason
    /// shown on the game-over panel, or null where no reason is checked.
    /// </summary>
    [Theory]
    [InlineData("killed", "Zebra_Lvl 20_Failed", GameManager.KilledReason)]
    [InlineData("out of time", "Zebra_Lvl 20_Failed", GameManager.TimeUpReason)]
    [InlineData("won", "Zebra_Lvl 20_Completed", null)]
    [InlineData("try again", "Zebra_Lvl 20_Played", GameManager.TimeUpReason)]
    public void Every_report_names_the_level_played_and_game_over_says_why(string ending, string report, string? reason)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 20);
        Assert.Single(Reports(game), "Zebra_Lvl 20_Played");

        switch (ending)
        {
            case "killed":
                manager._PlayerHealth!.ApplyDamage(1000f);
                game.RunUntilOrFail(() => HuntingLevel.Showing(manager.GameOverPanel), "the game-over panel", maxSeconds: 10f);
                break;
            case "out of time":
                GameManager.Timer = 0.01f;
                game.Step(2);
                break;
            case "won":
                // Setting the count to the target wins the level without shooting, so no
                // creature's health or position matters.
                GameManager.AnimalKilled = manager.TotalAnimal;
                game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);
                break;
            // The level is lost on time first and restarted after that. No frame follows Restart,
            // so its report must be logged within the call.
            default:
                GameManager.Timer = 0.01f;
                game.Step(2);
                manager.Restart();
                break;
        }

        // The first entry is the opening report, already checked above. For "try again" the rest
        // is Failed, then Played: the last matches the row, and the two differ, so the distinct
        // count is also 2. A report logged twice would break that equality.
        var reports = Reports(game).Skip(1).ToList();
        Assert.Equal(report, reports.Last());
        Assert.DoesNotContain(reports, r => r.Contains("_Lvl 1_", StringComparison.Ordinal));
        Assert.Equal(reports.Count, reports.Distinct().Count());
        if (reason is not null)
        {
            Assert.Equal(reason, HuntingLevel.Label(manager.GameOverReasonText));
        }
    }

    /// <summary>
    /// The query is lazy and reads the log when enumerated, so callers that want a snapshot must
    /// copy it into a list.
    /// </summary>
    private static IEnumerable<string> Reports(GameTestHost game) =>
        game.Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Zebra_Lvl", StringComparison.Ordinal));

    [Fact]
    public void The_level_opens_under_its_loading_panel_until_the_first_frame_is_drawn()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        // Start has already stepped one frame, and the panel must outlast it; the next step is the
        // one that uncovers the scene.
        Assert.True(HuntingLevel.Showing(manager.LoadingPanel));
        Assert.True(game.Host.Rendering.SceneHidden);

        game.Step();
        Assert.False(HuntingLevel.Showing(manager.LoadingPanel));
        Assert.False(game.Host.Rendering.SceneHidden);
        Assert.True(HuntingLevel.Showing(manager.GamePanel));
    }

    [Theory]
    [InlineData(true, WeaponHudBuilder.HeadHitMarkerName, HitMarkerSounds.HeadName)]
    [InlineData(false, WeaponHudBuilder.HitMarkerName, HitMarkerSounds.BodyName)]
    public void A_hit_on_a_hunting_creature_shows_its_own_marker_for_head_and_body(bool head, string marker, string sound)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.G, 2);
        HuntingLevel.Start(game, "Zebra", 20);
        game.RunSeconds(2.5f);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var zone = head ? (Collider)creature.HeadCollider! : creature.GetComponent<BoxCollider>()!;
        // The head is approached from 10 m straight above, where the body cannot block the ray.
        var top = Centre(zone) + new Vector3(0f, 10f, 0f);
        if (!head)
        {
            // Past the head, from the side, level with the middle of the body.
            top = Centre(zone) + (creature.Transform.Right * 10f);
        }

        var direction = Vector3.Normalize(Centre(zone) - top);
        // The ray is 20 m long for a target about 10 m away. Checking the collider first proves
        // that a wrong marker later comes from the hit handling and not from a ray that struck the
        // other zone.
        Assert.True(game.Host.Physics.Raycast(top, direction, out var hit, 20f));
        Assert.Same(zone, hit.Collider);
        game.Audio.Clear();

        var weapon = game.FindComponent<PlayerWeapons>().CurrentWeaponBehaviorComponent;
        // The hit is handed straight to the weapon, so aim and firing play no part in which zone
        // is counted.
        weapon.HitObject(hit, direction, false);
        game.Step();

        var hud = game.Find(WeaponHudBuilder.HudName).Transform;
        Assert.True(hud.Find(marker)!.SceneObject.GetComponent<Image>()!.Enabled);
        var other = head ? WeaponHudBuilder.HitMarkerName : WeaponHudBuilder.HeadHitMarkerName;
        Assert.False(hud.Find(other)!.SceneObject.GetComponent<Image>()!.Enabled);
        Assert.True(game.Audio.WasPlayed(sound));
        Assert.Equal(head ? 1 : 0, GameManager.HeadShots);
        Assert.Equal(head ? 0 : 1, GameManager.BodyShots);
    }

    [Theory]
    [InlineData("Zebra")]
    [InlineData("Stag")]
    [InlineData("Bear")]
    public void A_creature_biting_close_up_turns_about_the_vertical_only(string quarry)
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, quarry, 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var eye = creature.MainCam!.Transform.Position;
        // The offset puts the creature about 3.6 m from the eye on the flat and 1.6 m below it, so
        // the eye is well above its feet. A creature that turned its whole frame toward the eye
        // would tip.
        creature.agent!.Warp(eye + new Vector3(3f, -1.6f, 2f));

        var body = creature.Transform.FindDeep(CreatureParts.Body)!;
        var steepest = 0f;
        var bodySteepest = 0f;
        // The worst angle over 240 frames is kept, since a tip during a single bite could be over
        // by the last frame.
        for (var frame = 0; frame < 240; frame++)
        {
            game.Step();
            steepest = MathF.Max(steepest, OffUpright(creature.Transform.Up));
            bodySteepest = MathF.Max(bodySteepest, OffUpright(body.Up));
        }

        Assert.True(steepest < 0.5f, $"the creature tipped {steepest:F1} degrees off upright");

        // The bite's rear and lunge rock the body a little; it never stands up on end.
        Assert.True(bodySteepest < 25f, $"the body pitched {bodySteepest:F1} degrees");
    }

    /// <summary>
    /// For a unit up vector, Y is the cosine of the tilt: 1 gives 0 degrees and 0 gives 90. The
    /// clamp matters because rounding can push Y just past 1, where Acos returns NaN.
    /// </summary>
    private static float OffUpright(Vector3 up) => MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;

    private static Vector3 Centre(Collider zone) => (zone.BoundsMin + zone.BoundsMax) / 2f;
}
