namespace PrimalHunt.Framework.Player;

/// <summary>
/// A level controller that runs the level's game-over when the player dies. The player controller's death fade,
/// once the screen is black, looks for the object its scene named as the level controllers' and starts the
/// game-over on the first receiver there that says the active scene's game-over is its own.
/// </summary>
public interface IGameOverReceiver
{
    /// <summary>True when this controller runs the game-over of the scene named <paramref name="sceneName"/>.</summary>
    bool RunsGameOverIn(string sceneName);

    /// <summary>Starts the controller's game-over sequence.</summary>
    void StartGameOver();
}
