namespace PrimalHunt.Framework.Player;

/// <summary>
/// A level controller that runs the level's game-over when the player dies. The player controller's death fade,
/// once the screen is black, looks for the object named "GameManager" and starts the game-over on the receiver
/// there: the survival controller (<see cref="IsSurvivalController"/> true) in the scene "Survival Mode", the
/// hunting controller (false) in every other scene.
/// </summary>
public interface IGameOverReceiver
{
    /// <summary>True for the survival level's controller, false for the hunting level's.</summary>
    bool IsSurvivalController { get; }

    /// <summary>Starts the controller's game-over sequence.</summary>
    void StartGameOver();
}
