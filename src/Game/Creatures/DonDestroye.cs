using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Creatures;

/// <summary>Keeps its object (and the tree it belongs to) alive when another scene loads.</summary>
public sealed class DonDestroye : Behaviour
{
    protected override void OnStart() => Host.KeepAcrossLoads(SceneObject);
}
