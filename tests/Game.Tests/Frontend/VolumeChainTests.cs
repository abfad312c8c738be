/*
 * Checks that the music and sound volumes reach every playing voice through the whole course of a
 * game. One long test walks a single host through the menu, a hunt, a pause, a level restart, a
 * game restart and a survival level, and repeats the same check at nearly every stop. That check
 * compares the audio engine's voices with the two saved settings. A second test covers saved
 * values outside the range.
 */
using PrimalHunt.Engine.Audio;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Tests.Survival;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class VolumeChainTests
{
    /// <summary>
    /// The two rows with a 0 and a 1 expose a voice that follows the wrong setting, since it would
    /// be silent or loud when the opposite is expected. The third covers values in between.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.3f, 0.7f)]
    public void EachVolumeScalesOnlyItsOwnSoundsInTheMenuAHuntAfterAPauseAndAfterARestart(float music, float sound)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.SoundSeeded, 1).SetFloat(Prefs.CurVol, music).SetFloat(Prefs.Sound, sound);

        var menu = MenuRig.Open(game);
        // Clearing the record of played sounds lets Single count just the click made by the next
        // call.
        game.Audio.Clear();
        menu.Menu.ButtonNextSound();
        game.Step();
        AssertFollowsSettings(game, music, sound, "the menu");
        var click = Assert.Single(game.Audio.Played, p => p.ClipName == "UI Click");
        Assert.Equal(AudioBus.Interface, click.Bus);
        // Even at a music volume of 0 the source has to keep playing: the setting lowers the gain
        // and does not stop the track.
        Assert.True(menu.Volume.Source!.IsPlaying);

        var manager = HuntingLevel.Start(game, "Zebra", 3);
        game.Step(30);
        AssertFollowsSettings(game, music, sound, "a hunt");
        Assert.True(manager.Audio!.IsPlaying);

        game.Audio.Clear();
        manager.GamePanelSelect(GameManager.PausePanelName);
        game.Step(5);
        var pauseClick = Assert.Single(game.Audio.Played, p => p.ClipName == "UI Click");
        Assert.Equal(sound, pauseClick.Gain, 5);
        manager.Resume();
        game.Step(5);
        AssertFollowsSettings(game, music, sound, "a resumed hunt");

        // The resume click is the only one: the pause click was heard when it was pressed, not held for later.
        Assert.Equal(2, game.Audio.Played.Count(p => p.ClipName == "UI Click"));

        manager.Restart();
        // Waits for a GameManager other than the old one, as the old instance could still be found
        // before the new level has loaded.
        game.RunUntilOrFail(() => game.Host.FindComponent<GameManager>() is { } m && m != manager, "the level restarting");
        game.Step(30);
        AssertFollowsSettings(game, music, sound, "a restarted hunt");

        game.Restart();
        HuntingLevel.Start(game, "Zebra", 3);
        game.Step(30);
        AssertFollowsSettings(game, music, sound, "a hunt after the game restarted");

        var survival = SurvivalLevel.Start(game);
        SurvivalLevel.Begin(game, survival);
        survival.GamePanelSelect(Game.Survival.GameManagerForArcadeMode.PausePanelName);
        survival.Resume();
        game.Step(30);
        AssertFollowsSettings(game, music, sound, "a resumed survival level");
    }

    /// <summary>
    /// Values beyond an end are moved to that end, while NaN becomes full volume. The sound setting
    /// of 0.5 is valid and must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void AnOutOfRangeSavedVolumeIsLoggedAndBroughtIntoRange(float saved, float used)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.SoundSeeded, 1).SetFloat(Prefs.CurVol, saved).SetFloat(Prefs.Sound, 0.5f);

        HuntingLevel.Start(game, "Zebra", 1);

        Assert.Equal(used, game.Host.Audio.MusicVolume);
        Assert.Equal(0.5f, game.Host.Audio.ListenerVolume);
        Assert.Contains(game.Host.Log.Entries, e => e.Message.Contains("\"CurVol\"", StringComparison.Ordinal));
    }

    private static void AssertFollowsSettings(GameTestHost game, float music, float sound, string where)
    {
        Assert.Equal(music, game.Host.Audio.MusicVolume);
        Assert.Equal(sound, game.Host.Audio.ListenerVolume);
        // Voices that have ended or are being stopped are left out, so only those in normal play
        // are held to the formula.
        var voices = game.Host.Audio.Voices.Where(v => !v.IsFinished && !v.IsStopping).ToList();
        // Guards the loop below, which would pass on an empty list.
        Assert.Contains(voices, v => v.Bus == AudioBus.Music);
        foreach (var v in voices)
        {
            // A voice's own volume is multiplied by one setting: music for the Music bus, sound
            // for any other. At 0.3 and 0.7, a voice of volume 0.5 should play at 0.15 or 0.35.
            var expected = v.Volume * (v.Bus == AudioBus.Music ? music : sound);
            Assert.True(MathF.Abs(v.Gain - expected) < 1e-5f, $"in {where}, {v.Clip.Name} on the {v.Bus} bus plays at {v.Gain}, not {expected}");
        }
    }
}
