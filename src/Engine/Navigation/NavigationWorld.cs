using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Navigation;

/// <summary>The walkable area of the active scene and the path finding its agents use.</summary>
public sealed class NavigationWorld
{
    internal NavigationWorld(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }
}
