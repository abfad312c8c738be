using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Survival;

// The heads-up display, the panels, the payment, the buttons and the end sequences.
public sealed partial class GameManagerForArcadeMode
{
    public const string GamePanelName = LevelScreens.GamePanelName;
    public const string PausePanelName = LevelScreens.PausePanelName;
    public const string CompletePanelName = LevelScreens.CompletePanelName;
    public const string GameOverPanelName = LevelScreens.GameOverPanelName;
    public const string LoadingPanelName = LevelScreens.LoadingPanelName;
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
    private readonly LevelReadouts readouts = new();
    private int shownHead = int.MinValue;
    private int shownHeadReq = int.MinValue;
    private int shownBody = int.MinValue;
    private int shownBodyReq = int.MinValue;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Adds points to this level's score (20 for a body hit, 40 for a head hit).</summary>
    public void AddSccore(int newValue) => Score += newValue;

    /// <summary>Shows one of the level's panels by name; any other name does nothing.</summary>
    public void GamePanelSelect(string Panel)
    {
        switch (Panel)
        {
            case GamePanelName:
                Screens.ShowGame(PlayTimeScale);
                break;
            case PausePanelName:
                Screens.ShowPause();
                break;
            case CompletePanelName:
                Report(CompletedReport);
                if (togel)
                {
                    Screens.PlayStinger(LevelCompleteSound);
                    togel = false;
                }

                Screens.ShowEnd(won: true);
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
                    Screens.PlayStinger(GameOverSound);
                    togel = false;
                }

                Screens.ShowEnd(won: false);
                SetLabel(HeadShotTextGOver, HeadShots);
                SetLabel(BOdyShotTextGOver, BodyShots);
                SetLabel(ScoretextGOver, Score);
                Pay();
                Time.TimeScale = 0f;
                break;
            case LoadingPanelName:
                Screens.ShowLoading();
                break;
        }
    }

    /// <summary>The briefing's button: the level starts.</summary>
    public void TutorialOk() => Time.TimeScale = 1f;

    /// <summary>Plays again: from the complete panel the rung just won, otherwise the same rung.</summary>
    public void Restart()
    {
        Preferences.SetInt(Prefs.GameRestart, IsShowing(CompletePanel) ? 1 : 0);

        // The music goes on through the replay when the scene keeps it; a level whose music ends with it stops it.
        Screens.Leave(musicPlaysOn: Audio is not null && Audio.SceneObject.SurvivesSceneLoad);
        Scenes.LoadAsync(Scenes.ActiveName);
    }

    /// <summary>Back to the main menu.</summary>
    public void Menu() => LeaveForMenu(surMode: 0);

    /// <summary>Back to the menu's mode selection.</summary>
    public void Next() => LeaveForMenu(surMode: 1);

    /// <summary>Opens the game's store page so the player can rate it.</summary>
    public void Rate() => Screens.Rate();

    public void Resume() => Screens.Resume(PlayTimeScale);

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

    private static bool IsShowing(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static void SetLabel(Text? label, int value) => LevelScreens.SetLabel(label, value);

    private static string Count(int done, int needed) => LevelReadouts.Count(done, needed);

    private void ShowAmmunition() => readouts.Ammunition(Weapons, Weapons.Length, BulletLeftText, bottonzoomShotGun);

    private void ShowCounts()
    {
        readouts.Score(Scoretext, Score);
        readouts.Kills(AnimalRemanText, AnimalKilled, TotalAnimal);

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

    private void Pay() => LevelScreens.Pay(Preferences, ref togle1, Score);

    private void LeaveForMenu(int surMode)
    {
        Preferences.SetInt(Prefs.GameRestart, 0);
        Preferences.SetInt(Prefs.SurMode, surMode);
        Screens.Leave();

        // Kept music goes once the click has sounded, in the menu's first moments.
        if (Audio is not null && Audio.SceneObject.SurvivesSceneLoad)
        {
            Host.Remove(Audio.SceneObject, KeptMusicLinger);
        }

        Scenes.LoadAsync(SceneList.Menu);
    }

    /// <summary>The shared panel flow, made from this controller's fields as they stand.</summary>
    private LevelScreens Screens =>
        new(Host, GamePanel, PausePanel, CompletePanel, GameOverPanel, LoadingPanel, Lookpad, Audio, ButtonPress);

    /// <summary>Play runs, unless the briefing still holds the level before its start.</summary>
    private float PlayTimeScale => objectivePanel is not null && objectivePanel.ActiveSelf ? 0f : 1f;

    /// <summary>One report per level end, however often its panel is selected.</summary>
    private void Report(string text)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        LevelScreens.ReportEvent(Host, text);
    }
}
