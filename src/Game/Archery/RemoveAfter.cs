using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Archery;

/// <summary>Clears its object away <see cref="seconds"/> after it appears: spent arrows, broken timber, effects.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float seconds = 10f;

    protected override void OnStart() => Host.Remove(SceneObject, seconds);
}
