using PrimalHunt.Engine.Hosting;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Hunting;

/// <summary>
/// Starts a hunting level without going through the menu (a command line, a test): makes the selections the menu
/// would have handed over for one quarry kind and level.
/// </summary>
public static class HuntingLaunch
{
    /// <summary>
    /// Selects level <paramref name="level"/> (1 to 20) of the quarry code <paramref name="quarry"/> ("Zebra" …
    /// "Wolf") as the menu would, saves the code under "Animal" and takes the look speed from "Sensitivity" (5 when
    /// the settings were never opened, as the settings screen would). Then load
    /// <see cref="AnimalSelection.LoadScene"/>. Returns false, logs and changes nothing for an unknown code or a
    /// level outside 1 to 20.
    /// </summary>
    public static bool Apply(GameHost host, string quarry, int level)
    {
        if (!QuarryKinds.TryGetKind(quarry, out var kind))
        {
            host.Log.Error($"'{quarry}' is not a quarry kind; choose one of {string.Join(", ", QuarryKinds.Codes)}");
            return false;
        }

        if (level < 1 || level > Prefs.LastLevel)
        {
            host.Log.Error($"hunting level {level} does not exist; choose 1 to {Prefs.LastLevel}");
            return false;
        }

        // The level reads the kind off the menu controller's record, which outlives its scene; a template holds
        // one here so that no menu behaviour runs.
        var holder = host.CreateTemplate("Launch Selection");
        var menu = holder.AddComponent<MenuManager>();
        menu.allDinosaurus = kind;
        MenuManager.instance = menu;
        MenuManager.Next = false;
        AnimalSelection.LoadScene = QuarryKinds.LevelScene(kind);
        LevelSelection.selectedDinoName = quarry;
        LevelSelection.Levelno = level;
        host.Preferences.SetString(Prefs.Animal, quarry);

        // The menu's settings hand the look speed over too; without them the view would not turn at all.
        SmoothMouseLook.smoothSpeed = host.Preferences.GetFloat(Prefs.Sensitivity, VolumeControl.DefaultSensitivity);
        host.Preferences.SetFloat(Prefs.Sensitivity, SmoothMouseLook.smoothSpeed);
        host.Log.Info($"hunting launch: {quarry} level {level}");

        // Chosen on the command line instead of in the menu, but played all the same.
        host.Log.Info(FireBaseManager.LevelEventText(level, quarry, FireBaseManager.PlayedState));
        return true;
    }
}
