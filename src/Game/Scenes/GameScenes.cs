using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// The game's scene list. Positions matter: code tells the modes apart by them (the hunting scene is 2, the
/// survival scene 3), so scenes are only ever appended.
/// </summary>
public static class GameScenes
{
    public const string Menu = "Menu";
    public const string ProvingGround = "Proving Ground";
    public const string Jungle = "Jungle";

    /// <summary>The hunting scene's second name; it loads the same scene, whose active name stays "Jungle".</summary>
    public const string JungleLowerCase = "jungle";

    public const int MenuPosition = 0;
    public const int JunglePosition = 2;

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Add(Menu, MenuScene.Build);
        registry.Add(ProvingGround, ProvingGroundScene.Build);
        registry.Add(Jungle, JungleScene.Build);
        registry.AddAlias(JungleLowerCase, Jungle);
        registry.Add(Core.SceneList.Survival, SurvivalScene.Build);
        return registry;
    }
}
