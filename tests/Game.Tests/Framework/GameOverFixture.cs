using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Game.Tests.Framework;

/// <summary>Stands in for a level controller: counts the game-overs started on it.</summary>
internal sealed class GameOverFixture : Behaviour, IGameOverReceiver
{
    public bool survival;

    public int started;

    public bool IsSurvivalController => survival;

    public void StartGameOver() => started++;
}
