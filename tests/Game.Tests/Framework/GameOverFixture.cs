using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Tests.Framework;

/// <summary>Stands in for a level controller: counts the game-overs started on it.</summary>
internal sealed class GameOverFixture : Behaviour, IGameOverReceiver
{
    public bool survival;

    public int started;

    public bool RunsGameOverIn(string sceneName) => survival == (sceneName == SceneList.Survival);

    public void StartGameOver() => started++;
}
