using System.Globalization;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Services;

/// <summary>The game's event reports: one debug-log line per level or mode event; nothing is sent anywhere.</summary>
public class FireBaseManager : Behaviour
{
    // What a level form reports, and the survival mode's own events.
    public const string PlayedState = "Played";
    public const string CompletedState = "Completed";
    public const string FailedState = "Failed";
    public const string SurvivalPlayed = "Survival Played";
    public const string SurvivalCompleted = "Survival Completed";
    public const string SurvivalFailed = "Survival Failed";

    /// <summary>The most recently created reporter; it survives scene loads.</summary>
    public static FireBaseManager? Instance;

    /// <summary>A level event as "Zebra_Lvl 3_Played".</summary>
    public static string LevelEventText(int _LevelNo, string? selectedDino, string _LevelState) =>
        selectedDino + "_Lvl " + _LevelNo.ToString(CultureInfo.InvariantCulture) + "_" + _LevelState;

    /// <summary>Reports a level event.</summary>
    public void FireBaseEvent(int _LevelNo, string? selectedDino, string _LevelState) => Log.Info(LevelEventText(_LevelNo, selectedDino, _LevelState));

    /// <summary>Reports a mode event ("Survival Played").</summary>
    public void FireBaseEvent(string _LevelState) => Log.Info(_LevelState);

    protected override void OnCreated()
    {
        Instance = this;
        Host.KeepAcrossLoads(SceneObject);
    }
}
