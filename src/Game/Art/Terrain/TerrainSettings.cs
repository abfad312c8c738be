using System.Numerics;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>What a level's ground looks like: the same settings and seed always give the same ground.</summary>
public sealed record TerrainSettings
{
    public int Seed { get; init; } = 1;

    /// <summary>Samples along each side; 129 gives 128 x 128 quads.</summary>
    public int Resolution { get; init; } = 129;

    public float Size { get; init; } = 320f;

    /// <summary>Height of the rolling hills from their lowest to their highest.</summary>
    public float HillHeight { get; init; } = 14f;

    /// <summary>Typical distance between hill tops, in metres.</summary>
    public float HillSpacing { get; init; } = 90f;

    public int Octaves { get; init; } = 4;

    public float WaterLevel { get; init; } = 0f;

    /// <summary>Centre of the lake basin in world X, Z.</summary>
    public Vector2 LakeCenter { get; init; } = new(70f, 60f);

    /// <summary>Radius of the lake at the water line; 0 makes no lake.</summary>
    public float LakeRadius { get; init; } = 32f;

    public float LakeDepth { get; init; } = 5f;

    /// <summary>Centre of the flat play area in world X, Z.</summary>
    public Vector2 PlayAreaCenter { get; init; } = Vector2.Zero;

    public float PlayAreaRadius { get; init; } = 40f;

    public float PlayAreaHeight { get; init; } = 4f;

    /// <summary>Extra height of the ridge around the map's edge, which hides the end of the world.</summary>
    public float BorderHeight { get; init; } = 22f;

    public float BorderWidth { get; init; } = 40f;
}
