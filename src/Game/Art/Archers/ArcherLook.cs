using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Archers;

/// <summary>
/// Everything a built archer figure looks like. Lengths are metres; the figure stands on its origin facing -Z with
/// the bow in its left hand.
/// </summary>
public sealed record ArcherLook
{
    /// <summary>Ground to the top of the head, without headgear.</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Half the shoulders' width.</summary>
    public float ShoulderWidth { get; init; } = 0.22f;

    /// <summary>Half the waist's width; a broad archer is nearly as wide at the waist as at the shoulders.</summary>
    public float WaistWidth { get; init; } = 0.16f;

    public Color Skin { get; init; } = Color.FromHex(0xD8A47F);

    public Color Hair { get; init; } = Color.FromHex(0x3B2616);

    public Color Tunic { get; init; } = Color.FromHex(0x3E6B35);

    public Color Trousers { get; init; } = Color.FromHex(0x5A4632);

    public Color Boots { get; init; } = Color.FromHex(0x2E2118);

    /// <summary>Belt, bracer, quiver strap.</summary>
    public Color Leather { get; init; } = Color.FromHex(0x6E4A2C);

    public ArcherHeadgear Headgear { get; init; } = ArcherHeadgear.Hood;

    public Color HeadgearColor { get; init; } = Color.FromHex(0x2F5229);

    /// <summary>A cape from the shoulders to the knees, in <see cref="CapeColor"/>.</summary>
    public bool Cape { get; init; }

    public Color CapeColor { get; init; } = Color.FromHex(0x7A2A22);

    /// <summary>The bow's wood.</summary>
    public Color BowWood { get; init; } = Color.FromHex(0x6B4226);
}
