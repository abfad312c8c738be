using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Creatures;

/// <summary>An effect that clears itself away 3 s after it appears.</summary>
public sealed class DestroyParticleAfterTime : Behaviour
{
    private const float Lifetime = 3f;

    protected override void OnStart() => Host.Remove(SceneObject, Lifetime);
}
