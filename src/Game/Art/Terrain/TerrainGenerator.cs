using System.Numerics;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>Makes the ground of a level: layered-noise hills, a ridge at the edge, a lake basin and a flat play area.</summary>
public static class TerrainGenerator
{
    public static HeightField Generate(TerrainSettings settings)
    {
        var field = new HeightField(settings.Resolution, settings.Size);
        var noise = new ValueNoise(settings.Seed);
        var n = field.Resolution;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var p = field.SamplePosition(x, z);
                field[x, z] = HeightOf(settings, noise, new Vector2(p.X, p.Z), field.Origin);
            }
        }

        return field;
    }

    private static float HeightOf(TerrainSettings s, ValueNoise noise, Vector2 p, Vector2 origin)
    {
        var spacing = MathF.Max(1f, s.HillSpacing);
        var hills = ((noise.Fractal(p.X / spacing, p.Y / spacing, s.Octaves) * 0.5f) + 0.5f) * s.HillHeight;

        var edge = MathF.Min(MathF.Min(p.X - origin.X, origin.X + s.Size - p.X), MathF.Min(p.Y - origin.Y, origin.Y + s.Size - p.Y));
        if (s.BorderWidth > 0f)
        {
            var rise = 1f - ArtMath.Smooth(0f, s.BorderWidth, edge);
            hills += s.BorderHeight * rise * rise;
        }

        var h = hills;
        if (s.LakeRadius > 0f)
        {
            // A paraboloid bowl through the water line at the lake's radius: taking the lower of it and the hills
            // cuts the basin and gives it a natural shore wherever the two meet.
            var d = Vector2.Distance(p, s.LakeCenter) / s.LakeRadius;
            h = MathF.Min(h, s.WaterLevel + (s.LakeDepth * ((d * d) - 1f)));
        }

        if (s.PlayAreaRadius > 0f)
        {
            var d = Vector2.Distance(p, s.PlayAreaCenter) / s.PlayAreaRadius;
            var flat = 1f - ArtMath.Smooth(0.75f, 1.35f, d);
            h += (s.PlayAreaHeight - h) * flat;
        }

        return h;
    }
}
