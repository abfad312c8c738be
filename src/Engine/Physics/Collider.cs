using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>A shape that takes part in queries and contacts.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
