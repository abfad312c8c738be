using PrimalHunt.Engine.Sequences;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Hunting;

// Level flow: the heads-up display, the panels, the end of the level, the payment and the buttons.
public sealed partial class GameManager
{
    public const string GamePanelName = LevelScreens.GamePanelName;
    public const string PausePanelName = LevelScreens.PausePanelName;
    public const string CompletePanelName = LevelScreens.CompletePanelName;
    public const string GameOverPanelName = LevelScreens.GameOverPanelName;
    public const string LoadingPanelName = LevelScreens.LoadingPanelName;

    /// <summary>What the game-over panel says ended the hunt.</summary>
    public const string TimeUpReason = "TIME RAN OUT";
    public const string KilledReason = "YOU WERE KILLED";

    private const float EndPanelDelay = 3f;

    // What the labels show now, so they are only rewritten when a number changes.
    private readonly LevelReadouts readouts = new();
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Adds points to this level's score (creatures add 20 or 40, a shot passive animal takes 10).</summary>
    public void AddSccore(int newValue) => Score += newValue;

    /// <summary>Shows one of the level's panels by name; any other name does nothing.</summary>
    public void GamePanelSelect(string Panel)
    {
        switch (Panel)
        {
            case GamePanelName:
                Screens.ShowGame(1f);
                break;
            case PausePanelName:
                Screens.ShowPause();
                break;
            case CompletePanelName:
                if (togel)
                {
                    Screens.PlayStinger(LevelCompleteSound);
                    if (LevelSelection.Levelno % 2 == 0 && Preferences.GetInt(Prefs.RateUs) == 0)
                    {
                        LevelScreens.Show(Reviewpanel, true);
                    }

                    togel = false;
                }

                Screens.ShowEnd(won: true);
                OnLevelComplete(Preferences.GetString(Prefs.Animal));
                SetLabel(HeadShotTextLComplte, HeadShots);
                SetLabel(BodyShottextLComplete, BodyShots);
                SetLabel(ScoreTextLComlete, Score);
                Pay();
                break;
            case GameOverPanelName:
                if (togel)
                {
                    Screens.PlayStinger(GameOverSound);
                    togel = false;
                }

                OneDeath = false;
                PlayerDeath = true;
                Screens.ShowEnd(won: false);
                SetLabel(HeadShotTextGOver, HeadShots);
                SetLabel(ScoretextGOver, Score);
                if (GameOverReasonText is not null)
                {
                    GameOverReasonText.Content = _PlayerHealth is { hitPoints: <= 0f } ? KilledReason : TimeUpReason;
                }

                Pay();
                break;
            case LoadingPanelName:
                Screens.ShowLoading();
                break;
        }
    }

    /// <summary>Opens the next level of the quarry kind: completing level n writes its key n + 1.</summary>
    public void OnLevelComplete(string AnimalSelected)
    {
        var level = LevelSelection.Levelno;
        if (level < 1 || level > Prefs.LastLevel)
        {
            return;
        }

        var key = Prefs.LevelKey(AnimalSelected, level + 1);
        if (key is not null)
        {
            Preferences.SetInt(key, 1);
        }
    }

    /// <summary>Plays the level again from the start.</summary>
    public void Restart()
    {
        // Another go at the same level is a new play of it, as a level chosen in the menu is.
        Report(FireBaseManager.SurvivalPlayed, FireBaseManager.PlayedState);
        Screens.Leave();
        Scenes.LoadAsync(Scenes.ActiveName);
    }

    /// <summary>Back to the main menu.</summary>
    public void Menu()
    {
        if (CompletePanel is not null && CompletePanel.ActiveInHierarchy)
        {
            RaiseSurvivalUnlock();
        }

        MenuManager.Next = false;
        LeaveForMenu();
    }

    /// <summary>Back to the menu's level selection, unless this visit opens survival mode.</summary>
    public void Next()
    {
        MenuManager.Next = RaiseSurvivalUnlock() != 5;
        LeaveForMenu();
    }

    /// <summary>Opens the game's store page so the player can rate it.</summary>
    public void Rate() => Screens.Rate();

    public void Resume() => Screens.Resume(1f);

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

    /// <summary>The won level: reported at once, the complete panel 3 s later, then the world freezes behind it.</summary>
    public IEnumerator<Wait> Complete()
    {
        if (!once)
        {
            once = true;
            Report(FireBaseManager.SurvivalCompleted, FireBaseManager.CompletedState);
        }

        yield return Wait.Seconds(EndPanelDelay);
        GamePanelSelect(CompletePanelName);
        Time.TimeScale = 0f;
    }

    /// <summary>The player's death, once the screen has faded: the body falls, 3 s later the game-over panel.</summary>
    public IEnumerator<Wait> GameOver()
    {
        if (!once)
        {
            once = true;
            Report(FireBaseManager.SurvivalFailed, FireBaseManager.FailedState);
        }

        PlayerWeapons?.SetActive(false);
        if (PlayerRagdol is not null && RagdolSpawnPoint is not null)
        {
            Host.Copy(PlayerRagdol, RagdolSpawnPoint.Transform.Position, RagdolSpawnPoint.Transform.Rotation);
        }

        yield return Wait.Seconds(EndPanelDelay);
        GamePanelSelect(GameOverPanelName);
    }

    private static void SetLabel(Engine.UI.Text? label, int value) => LevelScreens.SetLabel(label, value);

    // The guns only: a grenade in the hand has no magazine to show.
    private void ShowAmmunition() => readouts.Ammunition(Weapons, Math.Min(Weapons.Length, Guns.Count), BulletLeftText, bottonzoomShotGun);

    private void ShowScore()
    {
        readouts.Score(Scoretext, Score);
        readouts.Kills(AnimalRemanText, AnimalKilled, TotalAnimal);
    }

    private void ShowTimer()
    {
        var (minutes, seconds) = LevelClock.Parts(Timer);
        if (Timertext is not null && (minutes != shownMinutes || seconds != shownSeconds))
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            Timertext.Content = TimerText(Timer);
        }
    }

    /// <summary>The clock as the player sees it: whole minutes, " : ", the rest rounded to whole seconds (79.6 is "1 : 20").</summary>
    public static string TimerText(float seconds) => LevelClock.Text(seconds);

    private void Pay() => LevelScreens.Pay(Preferences, ref togle1, Score);

    private int RaiseSurvivalUnlock()
    {
        var unlock = Preferences.GetInt(Prefs.SurvivalUnlock) + 1;
        Preferences.SetInt(Prefs.SurvivalUnlock, unlock);
        return unlock;
    }

    private void LeaveForMenu()
    {
        Preferences.SetInt(Prefs.SurMode, 0);
        Screens.Leave();
        Scenes.LoadAsync(SceneList.Menu);
    }

    /// <summary>The level's button click, for the buttons of panels over the level's own.</summary>
    public void PlayClick() => Screens.Click();

    /// <summary>The shared panel flow, made from this controller's fields as they stand.</summary>
    private LevelScreens Screens =>
        new(Host, GamePanel, PausePanel, CompletePanel, GameOverPanel, LoadingPanel, Lookpad, Audio, ButtonPress);

    private void Report(string survivalEvent, string levelState)
    {
        if (Scenes.ActivePosition == SceneList.SurvivalPosition)
        {
            LevelScreens.ReportEvent(Host, survivalEvent);
            return;
        }

        // The level played, not a fixed 1: a report of "level 1" for level 20 says nothing true.
        if (LevelScreens.LiveReporter(Host) is { } reporter)
        {
            reporter.FireBaseEvent(LevelSelection.Levelno, LevelSelection.selectedDinoName, levelState);
        }
        else
        {
            Log.Info(FireBaseManager.LevelEventText(LevelSelection.Levelno, LevelSelection.selectedDinoName, levelState));
        }
    }
}
