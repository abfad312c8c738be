using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Survival;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// The survival level's keyboard and mouse side: the pause key pauses a running level and resumes a paused one,
/// and the mouse is captured for looking only while the level runs with no briefing or panel to click.
/// </summary>
public sealed class SurvivalControls : Behaviour
{
    public InputControl? input;
    public GameManagerForArcadeMode? game;

    /// <summary>The settings over the pause panel.</summary>
    public SettingsPanel? settings;

    protected override void OnStart()
    {
        // The menu's settings seed the look speed; a level opened straight, without the menu, seeds it the same way
        // (before the look reads it), or the view would not turn at all.
        if (!Preferences.HasKey(Prefs.Sensitivity))
        {
            Preferences.SetFloat(Prefs.Sensitivity, VolumeControl.DefaultSensitivity);
        }

        if (SmoothMouseLook.smoothSpeed <= 0f)
        {
            SmoothMouseLook.smoothSpeed = Preferences.GetFloat(Prefs.Sensitivity, VolumeControl.DefaultSensitivity);
        }
    }

    protected override void OnFrame()
    {
        if (game is null)
        {
            return;
        }

        var briefing = IsShowing(game.objectivePanel);
        var paused = IsShowing(game.PausePanel);
        if (settings is not null && settings.IsOpen)
        {
            // The pause key closes the settings, back to the pause panel, unless it ended a wait for a key.
            if (input is not null && input.pausePress && !settings.TookBackKey)
            {
                settings.Close();
            }
        }
        else if (input is not null && input.pausePress && !briefing)
        {
            if (paused)
            {
                game.Resume();
            }
            else if (IsShowing(game.GamePanel))
            {
                game.GamePanelSelect(GameManagerForArcadeMode.PausePanelName);
            }

            paused = IsShowing(game.PausePanel);
        }

        Host.Rendering.CursorLocked = IsShowing(game.GamePanel) && !paused && !briefing;
    }

    private static bool IsShowing(SceneObject? panel) => panel is not null && panel.ActiveSelf;
}
