/*
 * Decides how a level ends and what follows each kill. While the level is not won, each frame
 * queues an end check through LevelComplete, and RunDueChecks runs the ones that have come due. An
 * end check either wins the level or queues a failure check, which loses it once time is up or the
 * tower is down. Win and FailureCheck shut each other out through Won and lost, and each starts a
 * delayed sequence that shows its panel. Kills arrive through RecieveMessageFromDinoAi, which
 * counts down NumberOfEnemies, may win at once and later calls DinoSpawnNo.
 */
using System.Globalization;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>The level's end checks, the death reports and the next dinosaur.</summary>
public sealed partial class TDManager
{
    /// <summary>How long an end check or a failure check waits before it looks.</summary>
    private const float CheckDelay = 1f;
    private const float FailedPanelDelay = 5f;
    private const float CompletePanelDelay = 3f;
    /// <summary>
    /// Integer division drops the remainder, so a score of 23 pays 4 coins.
    /// </summary>
    private const int CoinDivisor = 5;
    private const float NextDinoDelay = 3f;

    private readonly DueTimes endChecks = new();
    private readonly DueTimes failureChecks = new();
    private bool lost;
    /// <summary>
    /// Starts far from any likely figure, so the first ShowFigure call writes its label even when
    /// the value is 0.
    /// </summary>
    private int shownFailedScore = int.MinValue;
    private int shownFailedHeads = int.MinValue;
    private int shownFailedBodies = int.MinValue;

    /// <summary>Starts one end-of-level check, which looks one second of game time later.</summary>
    public void LevelComplete()
    {
        if (!Won)
        {
            endChecks.Add(Time.Time + CheckDelay);
        }
    }

    /// <summary>Starts one failure check, which looks one second of game time later.</summary>
    public void LevelFailed() => failureChecks.Add(Time.Time + CheckDelay);

    /// <summary>A level dinosaur has died: count it, and three seconds later send the next one.</summary>
    public IEnumerator<Wait> RecieveMessageFromDinoAi()
    {
        NumberOfEnemies--;
        DinoKilledTextController();
        if (NumberOfEnemies == 0 && TotalTime >= 0f && !Dead)
        {
            Win();
        }

        yield return Wait.Seconds(NextDinoDelay);
        HealthBarOfDino?.SetActive(false);
        if (DinoImages is not null)
        {
            // ShowComingDino switches one picture on and none off, so the last one has to be
            // hidden here or both would show.
            foreach (var child in DinoImages.Transform.Children)
            {
                child.SceneObject.SetActive(false);
            }

            DinoImages.SetActive(false);
        }

        DinoSpawnNo();
    }

    /// <summary>
    /// Picks a random kind and gives it to the spawner before any spawn call, so one DinoNum serves
    /// both spawns of PathsOneAndThree. The path follows from the level and the dinosaurs still
    /// left. Without a spawner the picture and the health bar still appear.
    /// </summary>
    public void DinoSpawnNo()
    {
        var k = Random.Range(0, DinoImageOrder.Length);
        ShowComingDino(k);
        Log.Info(k.ToString(CultureInfo.InvariantCulture) + "Current Dino Num");
        if (dinoSpawner is null)
        {
            return;
        }

        dinoSpawner.DinoNum = k;
        switch (PathSchedule.For(PlayerXPLevel, NumberOfEnemies))
        {
            case 1:
                dinoSpawner.SpawnDinoOnPath1();
                break;
            case 2:
                dinoSpawner.SpawnDinoOnPath2();
                break;
            case 3:
                dinoSpawner.SpawnDinoOnPath3();
                break;
            case PathSchedule.PathsOneAndThree:
                dinoSpawner.SpawnDinoOnPath1();
                dinoSpawner.SpawnDinoOnPath3();
                break;
        }
    }

    /// <summary>Shows the coming kind's picture and a full dinosaur health bar.</summary>
    public void ShowComingDino(int kind)
    {
        if (DinoImages is not null)
        {
            // Kind 2 maps to child 6, so a holder with six children or fewer shows no picture for
            // it.
            var picture = DinoImageOrder[kind];
            if (picture < DinoImages.Transform.ChildCount)
            {
                DinoImages.Transform.GetChild(picture).SceneObject.SetActive(true);
            }

            DinoImages.SetActive(true);
        }

        if (HealthBarOfDino is not null)
        {
            // The bar may still be hidden from the last kill, so the search has to include
            // inactive objects.
            var bar = HealthBarOfDino.GetComponentInChildren<Slider>(includeInactive: true);
            if (bar is not null)
            {
                bar.Value = 100f;
            }

            HealthBarOfDino.SetActive(true);
        }
    }

    private void RunDueChecks()
    {
        var now = Time.Time;
        while (endChecks.TakeDue(now))
        {
            EndCheck();
        }

        // End checks run first, so a win empties this queue before a failure is considered. A
        // failure check queued by EndCheck in this pass is due a second later and waits.
        while (failureChecks.TakeDue(now))
        {
            FailureCheck();
        }
    }

    private void EndCheck()
    {
        if (Won || PlayerXPLevel < 1 || PlayerXPLevel > LevelCount)
        {
            return;
        }

        if (NumberOfEnemies == 0 && TotalTime >= 0f)
        {
            Win();
            return;
        }

        // A frame at 10 s leads to an end check at 11 s and a failure check at 12 s, each judging
        // the state at its own moment.
        LevelFailed();
        var heads = Preferences.GetInt(Prefs.HeadShots);
        var bodies = Preferences.GetInt(Prefs.BodyShots);
        ShowFigure(FailedPanelScore, Score, ref shownFailedScore);
        ShowFigure(FailedPanelHeadShots, heads, ref shownFailedHeads);
        ShowFigure(FailedPanelBodyshots, bodies, ref shownFailedBodies);
    }

    private void FailureCheck()
    {
        if (lost || Won || !(TotalTime <= 0f || Dead))
        {
            return;
        }

        lost = true;
        StartSequence(ShowFailed());
    }

    /// <summary>The level is won for good: the clock and the end checks stop, the complete panel follows.</summary>
    private void Win()
    {
        if (Won || lost)
        {
            return;
        }

        Won = true;
        endChecks.Clear();
        failureChecks.Clear();
        StartSequence(ShowComplete());
    }

    private IEnumerator<Wait> ShowComplete()
    {
        yield return Wait.Seconds(CompletePanelDelay);
        // Winning level 3 saves 4, while winning level 10 saves 10 again, which keeps the saved
        // level inside LevelsData.
        Preferences.SetInt(Prefs.Xp, PlayerXPLevel >= LevelCount ? LevelCount : PlayerXPLevel + 1);
        var earned = CoinsFor(Score);
        Preferences.SetInt(Prefs.Coins, Preferences.GetInt(Prefs.Coins) + earned);
        LevelCompletePanel?.SetActive(true);
        SetFigure(CompletePanelScore, Score);
        SetFigure(CompletePanelCoins, earned);
        SetFigure(CompletePanelBodyshots, Preferences.GetInt(Prefs.BodyShots));
        SetFigure(CompletePanelHeadShots, Preferences.GetInt(Prefs.HeadShots));
    }

    /// <summary>
    /// The archery coins a won level pays: a fifth of its score, never negative. Without them the archers for sale
    /// could never be bought.
    /// </summary>
    public static int CoinsFor(int score) => Math.Max(score, 0) / CoinDivisor;

    private IEnumerator<Wait> ShowFailed()
    {
        if (TimeText is not null)
        {
            // The last clock step can end just below zero, where the minutes floor to -1, and a
            // fallen tower can leave time over; the text is set to zero for both.
            TimeText.Content = "0 : 0";
        }

        yield return Wait.Seconds(FailedPanelDelay);
        LevelFailedPanel?.SetActive(true);
    }

    private static void ShowFigure(Text? label, int value, ref int shown)
    {
        if (value != shown)
        {
            shown = value;
            SetFigure(label, value);
        }
    }

    private static void SetFigure(Text? label, int value)
    {
        if (label is not null)
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
