using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Physics;

/// <summary>Colliders and bodies of the active scene: the physics step, queries and contacts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }

    internal void Step(float deltaTime) => _ = deltaTime;
}
