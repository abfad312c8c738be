using System.Numerics;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Terrain;

namespace PrimalHunt.Game.Scenes;

/// <summary>The outdoor maps' ways of standing points on their ground: on the surface, apart, in a ring round the middle.</summary>
public static class MapPoints
{
    /// <summary>A point on <paramref name="ground"/> at world X, Z.</summary>
    public static Vector3 OnGround(HeightField ground, float x, float z) => new(x, ground.HeightAt(x, z), z);

    /// <summary>True when <paramref name="p"/> is at least <paramref name="clearance"/> from every one of <paramref name="points"/>, across the ground.</summary>
    public static bool IsClear(IReadOnlyList<Vector3> points, Vector3 p, float clearance)
    {
        foreach (var q in points)
        {
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)) < clearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// <paramref name="count"/> points on dry land between <paramref name="inner"/> and <paramref name="outer"/> from the
    /// middle, each <paramref name="minSpacing"/> from the others; the map is too small when they do not fit.
    /// </summary>
    public static Vector3[] Ring(
        HeightField ground, int count, float inner, float outer, int seed, float minSpacing, Func<float, float, bool> isDryLand, string mapName)
    {
        // Golden-angle steps spread the points all round the middle; the first one lies straight ahead (north).
        const float goldenAngle = 2.39996323f;
        var random = new ArtRandom(seed);
        var points = new List<Vector3>(count);
        for (var i = 0; points.Count < count && i < count * 100; i++)
        {
            var angle = i * goldenAngle;
            var radius = random.Range(inner, outer);
            var x = MathF.Sin(angle) * radius;
            var z = -MathF.Cos(angle) * radius;
            if (isDryLand(x, z) && IsClear(points, new Vector3(x, 0f, z), minSpacing))
            {
                points.Add(OnGround(ground, x, z));
            }
        }

        if (points.Count < count)
        {
            throw new InvalidOperationException($"the {mapName} map has room for only {points.Count} of {count} points");
        }

        return points.ToArray();
    }
}
