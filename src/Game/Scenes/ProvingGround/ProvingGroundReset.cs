using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>The proving ground's stand-in for a level controller: after the player's death fade it loads the ground afresh.</summary>
public sealed class ProvingGroundReset : Behaviour, IGameOverReceiver
{
    /// <summary>Seconds of black before the reload.</summary>
    public float delay = 1f;

    /// <summary>Every death on the ground is its own to reset.</summary>
    public bool RunsGameOverIn(string sceneName) => true;

    public void StartGameOver() => StartSequence("GameOver", Reload());

    private IEnumerator<Wait> Reload()
    {
        yield return Wait.Seconds(delay);
        Scenes.Load(Scenes.ActiveName);
    }
}
