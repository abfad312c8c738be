using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archery level's keyboard and gamepad side: Esc or Start pauses a running level and resumes a paused one; with
/// the settings open over the pause panel it closes them instead, unless it just ended a wait for a key.
/// </summary>
public sealed class ArcheryControls : Behaviour
{
    public TDManager? game;

    /// <summary>The settings over the pause panel.</summary>
    public SettingsPanel? settings;

    protected override void OnFrame()
    {
        if (game is null || !(Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            return;
        }

        if (settings is { IsOpen: true })
        {
            if (!settings.TookBackKey)
            {
                settings.Close();
            }

            return;
        }

        if (Shown(game.PausePanel))
        {
            game.ResumeButtonfn();
        }
        else if (Time.TimeScale != 0f && Shown(game.TopPanel) && !Shown(game.LevelCompletePanel) && !Shown(game.LevelFailedPanel) && !Shown(game.LoadingPanel_))
        {
            game.PauseButtonfn();
        }
    }

    private static bool Shown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
