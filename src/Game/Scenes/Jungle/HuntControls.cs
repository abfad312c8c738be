using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// The level's keyboard and mouse side: the pause key (Esc, the gamepad's Start) pauses a running level and resumes
/// a paused one, and the mouse is captured for looking only while the hunt runs with no panel to click.
/// </summary>
public sealed class HuntControls : Behaviour
{
    public InputControl? input;
    public GameManager? game;

    /// <summary>The settings over the pause panel.</summary>
    public SettingsPanel? settings;

    protected override void OnFrame()
    {
        if (game is null)
        {
            return;
        }

        var paused = IsShowing(game.PausePanel);
        if (settings is not null && settings.IsOpen)
        {
            // The back key closes the settings, back to the pause panel, unless it ended a wait for a key.
            if (input is not null && input.pausePress && !settings.TookBackKey)
            {
                settings.Close();
            }
        }
        else if (input is not null && input.pausePress)
        {
            if (paused)
            {
                game.Resume();
            }
            else if (IsShowing(game.GamePanel))
            {
                game.GamePanelSelect(GameManager.PausePanelName);
            }

            paused = IsShowing(game.PausePanel);
        }

        Host.Rendering.CursorLocked = IsShowing(game.GamePanel) && !paused && !IsShowing(game.Reviewpanel);
    }

    private static bool IsShowing(SceneObject? panel) => panel is not null && panel.ActiveSelf;
}
