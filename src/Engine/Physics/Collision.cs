namespace PrimalHunt.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collision(Collider other)
    {
        Other = other;
    }

    public Collider Other { get; }
}
