using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The prism over the convex hull of a mesh's footprint on the ground, from its lowest point to its highest: a far
/// closer fit than its box for a mesh that spreads along a diagonal or round a bend (a slice of scenery fanning out
/// from a point), so the view can leave it out when its box still reaches into view.
/// </summary>
internal static class FootprintHull
{
    /// <summary>The prism's corners, in the mesh's own space: each hull point at the lowest height, then at the highest.</summary>
    public static Vector3[] Of(Mesh mesh)
    {
        var v = mesh.Vertices;
        if (v.Length == 0)
        {
            return [];
        }

        var points = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            points[i] = new Vector2(v[i].X, v[i].Z);
        }

        Array.Sort(points, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));

        // Monotone chain: the lower hull left to right, then the upper hull back.
        var hull = new Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        var count = Math.Max(1, k - 1);
        var corners = new Vector3[count * 2];
        for (var i = 0; i < count; i++)
        {
            corners[i] = new Vector3(hull[i].X, mesh.BoundsMin.Y, hull[i].Y);
            corners[count + i] = new Vector3(hull[i].X, mesh.BoundsMax.Y, hull[i].Y);
        }

        return corners;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
