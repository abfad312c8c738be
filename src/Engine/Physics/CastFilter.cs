using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>Which colliders a cast or overlap may report.</summary>
internal readonly struct CastFilter
{
    public CastFilter(int mask, bool triggers)
    {
        Mask = mask;
        Triggers = triggers;
    }

    public int Mask { get; init; }

    public bool Triggers { get; init; }

    /// <summary>Colliders of this body are passed over (a body never hits itself).</summary>
    public Body? SkipBody { get; init; }

    /// <summary>Passed over, together with every collider it ignores.</summary>
    public Collider? Self { get; init; }

    /// <summary>Colliders at or under this transform are passed over.</summary>
    public Transform? SkipTree { get; init; }

    /// <summary>A sphere that starts overlapping a collider hits it at distance 0 (otherwise that collider is passed over).</summary>
    public bool ReportInitialOverlap { get; init; }

    public bool Passes(Collider c)
    {
        if ((Mask & (1 << c.SceneObject.Layer)) == 0 || (c.IsTrigger && !Triggers))
        {
            return false;
        }

        if (SkipBody is not null && ReferenceEquals(c.BodyLink, SkipBody))
        {
            return false;
        }

        if (Self is not null && (ReferenceEquals(c, Self) || Self.IgnoresPairWith(c)))
        {
            return false;
        }

        return SkipTree is null || !c.Transform.IsChildOf(SkipTree);
    }
}
