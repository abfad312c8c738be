namespace PrimalHunt.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> is long along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
