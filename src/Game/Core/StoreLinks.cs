namespace PrimalHunt.Game.Core;

/// <summary>The store addresses the rate buttons open.</summary>
public static class StoreLinks
{
    /// <summary>The game's own store page.</summary>
    public const string GamePage = "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt";
}
