namespace PrimalHunt.Game.Core;

/// <summary>The physics layers the game's code and scenes agree on.</summary>
public static class GameLayers
{
    /// <summary>Objects the shot ray reaches as breakable only.</summary>
    public const int Breakable = 1;

    public const int Player = 8;
    public const int Creature = 13;
    public const int Water = 18;

    /// <summary>The menu's turntable models and gun models, drawn by their own cameras.</summary>
    public const int MenuModel = 20;
    public const int MenuGun = 21;

    /// <summary>The held weapons and hands, drawn by their own camera over the scene so they never sink into it.</summary>
    public const int HeldWeapon = 22;

    /// <summary>The archery tower, which the dinosaurs' paths lead straight to rather than round.</summary>
    public const int Tower = 23;
}
