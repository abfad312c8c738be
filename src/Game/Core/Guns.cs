namespace PrimalHunt.Game.Core;

/// <summary>The guns of the inventory and the gun shop: weapon numbers 0 to <see cref="Count"/> - 1, grenades after them.</summary>
public static class Guns
{
    public const int Count = 10;
}
