using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// Keeps the level's loading panel over the game panel, with the scene undrawn behind it, for the level's first
/// frame, and lifts it on the second. The first draw of the scene is the slow one (everything goes to the graphics card
/// then), and while it runs the player keeps seeing the loading panel instead of a black window.
/// </summary>
public sealed class LoadingCurtain : Behaviour
{
    public GameManager? game;

    private int frames;

    protected override void OnStart() => Host.Rendering.SceneHidden = true;

    protected override void OnFrame()
    {
        frames++;
        if (frames < 2)
        {
            return;
        }

        Host.Rendering.SceneHidden = false;
        game?.LoadingPanel?.SetActive(false);
        Enabled = false;
    }
}
