using PrimalHunt.Engine.Scenes;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// The top floor's entry: registers a builder for each scene of <see cref="SceneList"/> that the game has built so far, in list order
/// (positions matter, so scenes are only ever appended; a scene whose earlier neighbours are not built yet is placed
/// at its own position).
/// </summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Add(SceneList.Menu, MenuScene.Build, MenuScene.Prepare);
        registry.Add(SceneList.ProvingGround, ProvingGroundScene.Build);
        registry.Add(SceneList.Jungle, JungleScene.Build, JungleScene.Prepare);
        registry.AddAlias(SceneList.JungleLowerCase, SceneList.Jungle);
        registry.Add(SceneList.Survival, SceneList.SurvivalPosition, SurvivalScene.Build, JungleScene.Prepare);
        registry.Add(SceneList.Archery, SceneList.ArcheryPosition, ArcheryScene.Build);
        registry.AddAlias(SceneList.Tutorial, SceneList.Archery);
        registry.Add(SceneList.ArcheryMenu, SceneList.ArcheryMenuPosition, ArcheryMenuScene.Build);
        registry.Add(SceneList.TrophyRoom, SceneList.TrophyRoomPosition, TrophyRoomScene.Build, MenuScene.Prepare);
        return registry;
    }
}
