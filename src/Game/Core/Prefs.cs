namespace PrimalHunt.Game.Core;

/// <summary>
/// Every preference key the game reads or writes, the quarry codes kept under <see cref="Animal"/> and their
/// level-key prefixes. Keys are case-sensitive and spelled exactly as saved games have them.
/// </summary>
public static class Prefs
{
    // Front end and hunting campaign.
    public const string Animal = "Animal";
    public const string PlayCount1 = "PlayCount1";
    public const string G = "G";
    public const string Gun = "GUN";
    public const string PlayCount = "PlayCount";
    public const string Sniper2Purchased = "Sniper2Purchased";
    public const string Cqc11Purchased = "Cqc11Purchased";
    public const string G36cPurchased = "G36cPurchased";
    public const string Hk416Purchased = "Hk416Purchased";
    public const string Mp133Purchased = "Mp133Purchased";
    public const string TotalCash = "TotalCash";
    public const string SurvivalUnlock = "SurvivalUnlock";
    public const string ModeSelectionFirst = "ModeSelectionFirst";
    public const string SurMode = "SurMode";
    public const string RateUs = "rateus";

    // Sound and look settings.
    public const string SoundSeeded = "1";
    public const string CurVol = "CurVol";
    public const string Sound = "Sound";
    public const string Sensitivity = "Sensitivity";

    // Survival mode.
    public const string PlayerLevel = "PlayerLevel";
    public const string PlayerXP = "PlayerXP";
    public const string GameRestart = "gameRestart";

    // Tower-defence archery mode.
    public const string Tutorial = "Tutorial";
    public const string Xp = "Xp";
    public const string OpenFire = "OpenFire";
    public const string OpenIce = "OpenIce";
    public const string HeadShots = "HeadShots";
    public const string BodyShots = "BodyShots";
    public const string NormalHit = "NormalHit";
    public const string FireHit = "FireHit";
    public const string FreezHit = "FreezHit";
    public const string SelectedCharacter = "selectedCharacter";
    public const string CharacterPrefix = "Character";
    public const string Coins = "Coins";
    public const string ArcheryAudio = "audio";
    public const string ArcheryLevelPrefix = "Level";

    // Desktop settings, trophies and the hunter's sense. Keys of their own: none changes what a key above means.
    public const string DisplayWidth = "DisplayWidth";
    public const string DisplayHeight = "DisplayHeight";
    public const string Fullscreen = "Fullscreen";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string FieldOfView = "FieldOfView";
    public const string HipLook = "HipLook";
    public const string ScopeLook = "ScopeLook";
    public const string InvertLook = "InvertLook";
    public const string InterfaceScale = "InterfaceScale";
    public const string ColourSafe = "ColourSafe";

    /// <summary>"Bind" followed by an action's name holds the key or mouse button that drives it ("BindReload" = "R").</summary>
    public const string BindingPrefix = "Bind";

    /// <summary>"Trophy" followed by a quarry code holds the best kill of that kind.</summary>
    public const string TrophyPrefix = "Trophy";

    // Quarry codes, the values of "Animal".
    public const string Zebra = "Zebra";
    public const string Boar = "Boar";
    public const string Bear = "Bear";
    public const string Stag = "Stag";
    public const string Lion = "Lion";
    public const string Rhino = "Rhino";
    public const string Elephant = "Elephant";
    public const string Wolf = "Wolf";

    /// <summary>The last level the menu offers; completing it writes key <see cref="LastLevel"/> + 1.</summary>
    public const int LastLevel = 20;

    /// <summary>The level-key prefix of a quarry code, or null for a string that is not one of the eight codes.</summary>
    public static string? LevelKeyPrefix(string? quarryCode) => quarryCode switch
    {
        Zebra => "ZL",
        Boar => "BORL",
        Bear => "BRL",
        Stag => "STL",
        Lion => "LNL",
        Rhino => "RNL",
        Elephant => "ELL",
        Wolf => "WFL",
        _ => null,
    };

    /// <summary>
    /// The key that is 1 once level <paramref name="level"/> of the kind is open ("ZL2" … "ZL21"); null for an
    /// unknown code or a number outside 2 to 21, which no key stands for.
    /// </summary>
    public static string? LevelKey(string? quarryCode, int level)
    {
        var prefix = LevelKeyPrefix(quarryCode);
        if (prefix is null || level < 2 || level > LastLevel + 1)
        {
            return null;
        }

        return prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>"Character" followed by an archer index.</summary>
    public static string CharacterKey(int index) => CharacterPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Level" followed by an archery level-button index.</summary>
    public static string ArcheryLevelKey(int index) => ArcheryLevelPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
