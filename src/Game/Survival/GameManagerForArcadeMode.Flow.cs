using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Survival;

// The heads-up display, the panels, the payment, the buttons and the end sequences.
public sealed partial class GameManagerForArcadeMode
{
    public const string GamePanelName = "GamePanel";
    public const string PausePanelName = "PausePanel";
    public const string CompletePanelName = "CompletePanel";
    public const string GameOverPanelName = "GameOverPanel";
    public const string LoadingPanelName = "LoadingPanel";
    public const string CompleteSequenceName = "Complete";
    public const string GameOverSequenceName = "GameOver";
    public const string CompletedReport = "Survival Completed";
    public const string FailedReport = "Survival Failed";

    private const float CompletePanelDelay = 2.5f;
    private const float GameOverPanelDelay = 3f;
    private const float KeptMusicLinger = 1f;

    private bool reported;
    private bool clockStopped;

    // What the labels show now, so they are only rewritten when a number changes.
    private int shownScore = int.MinValue;
    private int shownKilled = int.MinValue;
    private int shownTotal = int.MinValue;
    private int shownHead = int.MinValue;
    private int shownHeadReq = int.MinValue;
    private int shownBody = int.MinValue;
    private int shownBodyReq = int.MinValue;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;
    private int shownBullets = int.MinValue;

    /// <summary>Adds points to this level's score (20 for a body hit, 40 for a head hit).</summary>
    public void AddSccore(int newValue) => Score += newValue;

    /// <summary>Shows one of the level's panels by name; any other name does nothing.</summary>
    public void GamePanelSelect(string Panel)
    {
        switch (Panel)
        {
            case GamePanelName:
                Time.TimeScale = objectivePanel is not null && objectivePanel.ActiveSelf ? 0f : 1f;
                PlayMusic();
                Host.Audio.Paused = false;

                // Back at the player's own volume, not at full: the "Sound" setting holds in the level too.
                Host.Audio.ListenerVolume = VolumeControl.SavedVolume(Preferences, Prefs.Sound, Log);
                Show(GamePanel, true);
                Show(PausePanel, false);
                Show(CompletePanel, false);
                Show(GameOverPanel, false);
                Show(LoadingPanel, false);
                break;
            case PausePanelName:
                Click();
                Show(PausePanel, true);
                Show(CompletePanel, false);
                Show(GameOverPanel, false);
                Show(LoadingPanel, false);
                Host.Audio.Paused = true;
                Time.TimeScale = 0f;
                break;
            case CompletePanelName:
                Report(CompletedReport);
                if (togel)
                {
                    PlayStinger(LevelCompleteSound);
                    togel = false;
                }

                Time.TimeScale = 1f;
                Show(GamePanel, false);
                Show(PausePanel, false);
                Show(CompletePanel, true);
                Show(GameOverPanel, false);
                Show(LoadingPanel, false);
                Show(Lookpad, false);
                SetLabel(HeadShotTextLComplte, HeadShots);
                SetLabel(BodyShottextLComplete, BodyShots);
                SetLabel(ScoreTextLComlete, Score);
                Pay();
                Time.TimeScale = 0f;
                break;
            case GameOverPanelName:
                Report(FailedReport);
                if (togel)
                {
                    PlayStinger(GameOverSound);
                    togel = false;
                }

                Time.TimeScale = 1f;
                Show(GamePanel, false);
                Show(PausePanel, false);
                Show(CompletePanel, false);
                Show(GameOverPanel, true);
                Show(LoadingPanel, false);
                Show(Lookpad, false);
                SetLabel(HeadShotTextGOver, HeadShots);
                SetLabel(BOdyShotTextGOver, BodyShots);
                SetLabel(ScoretextGOver, Score);
                Pay();
                Time.TimeScale = 0f;
                break;
            case LoadingPanelName:
                Time.TimeScale = 1f;
                Host.Audio.Paused = true;
                Show(GamePanel, false);
                Show(PausePanel, false);
                Show(CompletePanel, false);
                Show(GameOverPanel, false);
                Show(LoadingPanel, true);
                Show(Lookpad, false);
                break;
        }
    }

    /// <summary>The briefing's button: the level starts.</summary>
    public void TutorialOk() => Time.TimeScale = 1f;

    /// <summary>Plays again: from the complete panel the rung just won, otherwise the same rung.</summary>
    public void Restart()
    {
        Preferences.SetInt(Prefs.GameRestart, IsShowing(CompletePanel) ? 1 : 0);
        GamePanelSelect(LoadingPanelName);

        // The music goes on through the replay when the scene keeps it; a level whose music ends with it stops it.
        if (Audio is not null && !Audio.SceneObject.SurvivesSceneLoad)
        {
            Audio.Stop();
        }

        Host.Audio.Paused = false;
        Click();
        Scenes.LoadAsync(Scenes.ActiveName);
    }

    /// <summary>Back to the main menu.</summary>
    public void Menu() => LeaveForMenu(surMode: 0);

    /// <summary>Back to the menu's mode selection.</summary>
    public void Next() => LeaveForMenu(surMode: 1);

    /// <summary>Opens the game's store page so the player can rate it.</summary>
    public void Rate()
    {
        Host.Audio.Paused = false;
        Click();
        Host.Services.Platform.OpenUrl(StoreLinks.For(Host).GamePage(inEnglish: false));
        Preferences.SetInt(Prefs.RateUs, 1);
    }

    public void Resume()
    {
        Host.Audio.Paused = false;
        PlayMusic();
        Click();
        GamePanelSelect(GamePanelName);
    }

    /// <summary>Shows an interstitial advert when the player pauses.</summary>
    public void ShowPauseAd() => Host.Services.Advertising.ShowInterstitial();

    /// <summary>Shows an interstitial advert as the player leaves a won level.</summary>
    public void ShowCompleteAd() => Host.Services.Advertising.ShowInterstitial();

    /// <summary>Shows an interstitial advert as the player leaves a lost level.</summary>
    public void ShowGameOverAd() => Host.Services.Advertising.ShowInterstitial();

    /// <summary>The game offers no rewarded videos: the buttons that ask for one get nothing.</summary>
    public void RequestRewardedVideo()
    {
    }

    /// <summary>The game offers no rewarded videos: the buttons that ask for one get nothing.</summary>
    public void ShowRewardedVideoAd()
    {
    }

    /// <summary>Turns the weapon rig to the first start point's heading, keeping its pitch and roll.</summary>
    public void Rot()
    {
        if (Weapons.Length < 2 || Weapons[1] is null || PlayerSpawnPosition.Length == 0)
        {
            return;
        }

        var rig = Weapons[1].Transform;
        for (var i = 0; i < 4 && rig.Parent is not null; i++)
        {
            rig = rig.Parent;
        }

        var euler = rig.EulerAngles;
        euler.Y = PlayerSpawnPosition[0].Transform.EulerAngles.Y;
        rig.EulerAngles = euler;
    }

    /// <summary>The won level: the complete panel 2.5 s later, over a frozen world.</summary>
    public IEnumerator<Wait> Complete()
    {
        yield return Wait.Seconds(CompletePanelDelay);
        GamePanelSelect(CompletePanelName);
    }

    /// <summary>The player's death, once the screen has faded: the body falls, 3 s later the game-over panel.</summary>
    public IEnumerator<Wait> GameOver()
    {
        decided = true;
        PlayerWeapons?.SetActive(false);
        if (PlayerRagdol is not null && RagdolSpawnPoint is not null)
        {
            Host.Copy(PlayerRagdol, RagdolSpawnPoint.Transform.Position, RagdolSpawnPoint.Transform.Rotation);
        }

        yield return Wait.Seconds(GameOverPanelDelay);
        GamePanelSelect(GameOverPanelName);
    }

    private static void Show(SceneObject? panel, bool shown) => panel?.SetActive(shown);

    private static bool IsShowing(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static void SetLabel(Text? label, int value)
    {
        if (label is not null)
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Count(int done, int needed) =>
        done.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);

    private void ShowAmmunition()
    {
        for (var i = 0; i < Weapons.Length; i++)
        {
            var weapon = Weapons[i];
            if (weapon is null || !weapon.ActiveInHierarchy)
            {
                continue;
            }

            var behaviour = weapon.GetComponent<WeaponBehavior>();
            if (behaviour is not null && BulletLeftText is not null && behaviour.bulletsLeft != shownBullets)
            {
                shownBullets = behaviour.bulletsLeft;
                BulletLeftText.Content = shownBullets.ToString(CultureInfo.InvariantCulture);
            }

            bottonzoomShotGun?.SetActive(i != 0);
            return;
        }
    }

    private void ShowCounts()
    {
        if (Scoretext is not null && Score != shownScore)
        {
            shownScore = Score;
            Scoretext.Content = Score.ToString(CultureInfo.InvariantCulture);
        }

        if (AnimalRemanText is not null && (AnimalKilled != shownKilled || TotalAnimal != shownTotal))
        {
            shownKilled = AnimalKilled;
            shownTotal = TotalAnimal;
            AnimalRemanText.Content = Count(AnimalKilled, TotalAnimal);
        }

        if (headShowText is not null && (HeadShots != shownHead || headShotReq != shownHeadReq))
        {
            shownHead = HeadShots;
            shownHeadReq = headShotReq;
            headShowText.Content = Count(HeadShots, headShotReq);
        }

        if (bodyShowText is not null && (BodyShots != shownBody || bodyShotReq != shownBodyReq))
        {
            shownBody = BodyShots;
            shownBodyReq = bodyShotReq;
            bodyShowText.Content = Count(BodyShots, bodyShotReq);
        }
    }

    private void ShowTimer()
    {
        // A clock that ran out shows nothing below zero, and a met objective keeps it stopped.
        var left = MathF.Max(0f, TimeToSurvive);
        var (minutes, seconds) = LevelClock.Parts(left);
        if (clockStopped || Timertext is null || (minutes == shownMinutes && seconds == shownSeconds))
        {
            return;
        }

        shownMinutes = minutes;
        shownSeconds = seconds;
        Timertext.Content = LevelClock.Text(left);
    }

    private void SetTimer(string text)
    {
        clockStopped = true;
        if (Timertext is not null)
        {
            Timertext.Content = text;
        }
    }

    private void Pay()
    {
        if (!togle1)
        {
            Preferences.SetInt(Prefs.TotalCash, Preferences.GetInt(Prefs.TotalCash) + Score);
            togle1 = true;
        }
    }

    private void LeaveForMenu(int surMode)
    {
        Preferences.SetInt(Prefs.GameRestart, 0);
        Preferences.SetInt(Prefs.SurMode, surMode);
        GamePanelSelect(LoadingPanelName);

        // The level's music ends here (fading), not half a second later when the menu has loaded; the menu has its own.
        Audio?.Stop();
        Host.Audio.Paused = false;
        Click();

        // Kept music goes once the click has sounded, in the menu's first moments.
        if (Audio is not null && Audio.SceneObject.SurvivesSceneLoad)
        {
            Host.Remove(Audio.SceneObject, KeptMusicLinger);
        }

        Scenes.LoadAsync(SceneList.Menu);
    }

    /// <summary>Starts the music, or lets it go on where a pause held it rather than starting it over.</summary>
    private void PlayMusic()
    {
        if (Audio is { IsPlaying: false })
        {
            Audio.Play();
        }
    }

    /// <summary>An end panel's stinger, heard clearly: the music fades out and the creatures are turned down under it.</summary>
    private void PlayStinger(Engine.Audio.AudioClip? clip)
    {
        Audio?.Stop();
        PlayOnce(clip);
        if (clip is not null)
        {
            Host.Audio.Duck(Engine.Audio.AudioBus.Effects, Art.Audio.SoundBank.StingerDuck, clip.Length);
        }
    }

    private void Click() => PlayOnce(ButtonPress);

    private void PlayOnce(Engine.Audio.AudioClip? clip)
    {
        if (clip is not null)
        {
            Audio?.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>One report per level end, however often its panel is selected.</summary>
    private void Report(string text)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        var reporter = FireBaseManager.Instance;
        if (reporter is not null && reporter.IsAttached && reporter.Host == Host && SceneObject.IsAlive(reporter.SceneObject))
        {
            reporter.FireBaseEvent(text);
        }
        else
        {
            Log.Info(text);
        }
    }
}
