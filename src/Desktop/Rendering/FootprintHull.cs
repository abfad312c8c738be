using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Two prisms stacked over the convex hulls of a mesh's footprint on the ground: the whole footprint from its lowest
/// point to half its height, and the footprint of what rises above that from there to its highest point. A far closer
/// fit than its box for a mesh that spreads along a diagonal or round a bend (a slice of scenery fanning out from a
/// point), or whose tall parts stand in one corner of it, so the view can leave it out while its box still reaches in.
/// </summary>
internal static class FootprintHull
{
    /// <summary>
    /// Each prism's corners in the mesh's own space, the lower prism first: every point of the mesh lies within the
    /// convex hull of one of them, so the mesh is out of view when each prism lies wholly outside some plane of it.
    /// </summary>
    public static Vector3[][] Of(Mesh mesh)
    {
        var v = mesh.Vertices;
        if (v.Length == 0)
        {
            return [];
        }

        var (low, high) = (mesh.BoundsMin.Y, mesh.BoundsMax.Y);
        var middle = (low + high) * 0.5f;
        var all = new List<Vector2>(v.Length);
        var upper = new List<Vector2>();
        foreach (var p in v)
        {
            all.Add(new Vector2(p.X, p.Z));
            if (p.Y >= middle)
            {
                upper.Add(new Vector2(p.X, p.Z));
            }
        }

        return [Prism(Hull(all), low, middle), Prism(Hull(upper), middle, high)];
    }

    private static Vector3[] Prism(List<Vector2> footprint, float from, float to)
    {
        var corners = new Vector3[footprint.Count * 2];
        for (var i = 0; i < footprint.Count; i++)
        {
            corners[2 * i] = new Vector3(footprint[i].X, from, footprint[i].Y);
            corners[(2 * i) + 1] = new Vector3(footprint[i].X, to, footprint[i].Y);
        }

        return corners;
    }

    /// <summary>The convex hull of <paramref name="points"/>, by the monotone chain.</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        if (points.Count < 3)
        {
            return points;
        }

        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            // The lower hull left to right, then the upper hull back.
            var start = hull.Count;
            for (var n = 0; n < points.Count; n++)
            {
                var p = points[pass == 0 ? n : points.Count - 1 - n];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
