using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>Ground colours by kind of surface; the terrain mesh blends them by height and slope.</summary>
public sealed record TerrainPalette
{
    public static TerrainPalette Jungle { get; } = new();

    public Color Grass { get; init; } = Color.FromHex(0x4F8A34);

    /// <summary>Mixed into the grass in patches so large flats are not one flat colour.</summary>
    public Color DryGrass { get; init; } = Color.FromHex(0x7E9A3E);

    public Color Dirt { get; init; } = Color.FromHex(0x77593A);

    public Color Rock { get; init; } = Color.FromHex(0x7A7770);

    public Color Sand { get; init; } = Color.FromHex(0xC9B98B);

    public Color LakeBed { get; init; } = Color.FromHex(0x6B6548);
}
