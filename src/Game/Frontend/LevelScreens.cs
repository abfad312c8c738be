using System.Globalization;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The flow every first-person level shares: which of its panels shows, with the time scale and sound that go with
/// it, the music, the clicks and stingers, and the way out through the loading panel. A level controller makes one
/// from its own fields whenever it needs it, so what a scene sets on the controller is always what is used.
/// </summary>
public readonly struct LevelScreens(
    GameHost host,
    SceneObject? gamePanel,
    SceneObject? pausePanel,
    SceneObject? completePanel,
    SceneObject? gameOverPanel,
    SceneObject? loadingPanel,
    SceneObject? lookpad,
    AudioSource? music,
    AudioClip? click)
{
    public const string GamePanelName = "GamePanel";
    public const string PausePanelName = "PausePanel";
    public const string CompletePanelName = "CompletePanel";
    public const string GameOverPanelName = "GameOverPanel";
    public const string LoadingPanelName = "LoadingPanel";

    public static void Show(SceneObject? panel, bool shown) => panel?.SetActive(shown);

    public static void SetLabel(Text? label, int value)
    {
        if (label is not null)
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays a level's score into the player's cash once, however often an end panel is selected.</summary>
    public static void Pay(PreferenceStore preferences, ref bool paid, int score)
    {
        if (!paid)
        {
            preferences.SetInt(Prefs.TotalCash, preferences.GetInt(Prefs.TotalCash) + score);
            paid = true;
        }
    }

    /// <summary>The event reporter of this host, when one is alive in it; otherwise the reports go to the log.</summary>
    public static FireBaseManager? LiveReporter(GameHost host)
    {
        var reporter = FireBaseManager.Instance;
        return reporter is not null && reporter.IsAttached && reporter.Host == host && SceneObject.IsAlive(reporter.SceneObject)
            ? reporter
            : null;
    }

    public static void ReportEvent(GameHost host, string text)
    {
        if (LiveReporter(host) is { } reporter)
        {
            reporter.FireBaseEvent(text);
        }
        else
        {
            host.Log.Info(text);
        }
    }

    /// <summary>Back in play: the music on, the sound at the player's own volume, only the game panel showing.</summary>
    public void ShowGame(float timeScale)
    {
        host.Time.TimeScale = timeScale;
        PlayMusic();
        host.Audio.Paused = false;

        // Back at the player's own volume, not at full: the "Sound" setting holds in the level too.
        host.Audio.ListenerVolume = VolumeControl.SavedVolume(host.Preferences, Prefs.Sound, host.Log);
        Show(gamePanel, true);
        Show(pausePanel, false);
        Show(completePanel, false);
        Show(gameOverPanel, false);
        Show(loadingPanel, false);
    }

    /// <summary>The pause panel over the game panel, with time and sound held.</summary>
    public void ShowPause()
    {
        Click();
        host.Time.TimeScale = 0f;
        host.Audio.Paused = true;
        Show(pausePanel, true);
        Show(completePanel, false);
        Show(gameOverPanel, false);
        Show(loadingPanel, false);
    }

    /// <summary>The complete or the game-over panel alone, time running.</summary>
    public void ShowEnd(bool won)
    {
        host.Time.TimeScale = 1f;
        Show(gamePanel, false);
        Show(pausePanel, false);
        Show(completePanel, won);
        Show(gameOverPanel, !won);
        Show(loadingPanel, false);
        Show(lookpad, false);
    }

    /// <summary>The loading panel alone, the sound held while the next scene loads.</summary>
    public void ShowLoading()
    {
        host.Time.TimeScale = 1f;
        host.Audio.Paused = true;
        Show(gamePanel, false);
        Show(pausePanel, false);
        Show(completePanel, false);
        Show(gameOverPanel, false);
        Show(loadingPanel, true);
        Show(lookpad, false);
    }

    /// <summary>The way out of the level, behind the loading panel, before the next scene is asked for.</summary>
    public void Leave(bool musicPlaysOn = false)
    {
        ShowLoading();

        // The level's music ends here (fading), not half a second later when the next scene has loaded.
        if (!musicPlaysOn)
        {
            music?.Stop();
        }

        host.Audio.Paused = false;
        Click();
    }

    /// <summary>Opens the game's store page so the player can rate it.</summary>
    public void Rate()
    {
        host.Audio.Paused = false;
        Click();
        host.Services.Platform.OpenUrl(StoreLinks.For(host).GamePage(inEnglish: false));
        host.Preferences.SetInt(Prefs.RateUs, 1);
    }

    public void Resume(float timeScale)
    {
        host.Audio.Paused = false;
        PlayMusic();
        Click();
        ShowGame(timeScale);
    }

    /// <summary>Starts the music, or lets it go on where a pause held it rather than starting it over.</summary>
    public void PlayMusic()
    {
        if (music is { IsPlaying: false })
        {
            music.Play();
        }
    }

    /// <summary>
    /// An end panel's stinger, heard clearly: the level's music fades out and the creatures still calling are turned
    /// down while it plays.
    /// </summary>
    public void PlayStinger(AudioClip? clip)
    {
        music?.Stop();
        PlayOnce(clip);
        if (clip is not null)
        {
            host.Audio.Duck(AudioBus.Effects, Art.Audio.SoundBank.StingerDuck, clip.Length);
        }
    }

    public void Click() => PlayOnce(click);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            music?.PlayOneShot(clip, 1f);
        }
    }
}
