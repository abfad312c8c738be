namespace PrimalHunt.Game.Core;

/// <summary>
/// The game's scene names and list positions, on the ground floor (Core) so that every room reads them from here and
/// a new scene only adds its builder in Scenes. Positions matter: code tells the modes apart by them (the hunting
/// scene is 2, the survival scene 3), so scenes are only ever appended. Builders are registered in Scenes.
/// </summary>
public static class SceneList
{
    public const string Menu = "Menu";
    public const string ProvingGround = "Proving Ground";
    public const string Jungle = "Jungle";

    /// <summary>The hunting scene's second name; it loads the same scene, whose active name stays "Jungle".</summary>
    public const string JungleLowerCase = "jungle";

    public const string Survival = "Survival Mode";
    public const string Archery = "TDArchery";

    /// <summary>The archer selection menu's own scene.</summary>
    public const string ArcheryMenu = "TDMenu";

    /// <summary>The name the archer menu's tutorial button loads; an alias of the archery scene.</summary>
    public const string Tutorial = "tutorial";

    public const int MenuPosition = 0;
    public const int ProvingGroundPosition = 1;
    public const int JunglePosition = 2;
    public const int SurvivalPosition = 3;
    public const int ArcheryPosition = 4;
    public const int ArcheryMenuPosition = 5;

    /// <summary>The room of the player's best kills, reached from the menu.</summary>
    public const string TrophyRoom = "Trophy Room";

    public const int TrophyRoomPosition = 6;
}
