using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The pause key (Esc, the gamepad's Start): pauses a running level, and resumes a paused one.</summary>
public sealed class PauseShortcut : Behaviour
{
    public InputControl? input;
    public GameManager? game;

    protected override void OnFrame()
    {
        if (input is null || game is null || !input.pausePress)
        {
            return;
        }

        if (game.PausePanel is not null && game.PausePanel.ActiveSelf)
        {
            game.Resume();
        }
        else if (game.GamePanel is not null && game.GamePanel.ActiveSelf)
        {
            game.GamePanelSelect(GameManager.PausePanelName);
        }
    }
}
