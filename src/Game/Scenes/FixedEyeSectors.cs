using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// A fixed eye's still scenery merged into sectors round it: rings out from a centre, each cut into slices of
/// bearing along the edges of the views the eye has, so each view takes whole slices and leaves the others out. The
/// renderer's own 40 m squares, laid from the world's origin, are drawn whole as soon as a corner of one is in view,
/// and the squares beside the eye lie half behind it.
/// </summary>
internal sealed class FixedEyeSectors
{
    public const string SectorName = "Scenery Sector";

    /// <summary>Spare degrees on each edge, for the crowns and skirts that reach past the centre of their triangles.</summary>
    private const float EdgeMargin = 3f;

    private readonly SectorLens lens;
    private readonly Vector2 centre;
    private readonly float[][] edges;
    private readonly int[] firstOfRing;
    private readonly Sector[] sectors;
    private readonly Dictionary<int, int[]> remaps = new();

    /// <param name="centre">Where the eye stands, or the middle of what it stands on, in the world.</param>
    /// <param name="viewBearings">Where each view looks, in degrees clockwise from north (-Z).</param>
    public FixedEyeSectors(Vector2 centre, IReadOnlyList<float> viewBearings, SectorLens lens)
    {
        this.centre = centre;
        this.lens = lens;
        var rings = lens.RingStarts.Length;
        edges = new float[rings][];
        firstOfRing = new int[rings];
        var count = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var ringEdges = Edges(MathF.Max(lens.RingStarts[ring], lens.NearestEdge), viewBearings, cutUnseen: ring > 0);

            // Round the centre a bearing from it says little of what the eye sees: the first ring is one slice
            // before the eye and one behind it.
            edges[ring] = ring == 0 ? [ringEdges[0], ringEdges[^1]] : ringEdges;
            firstOfRing[ring] = count;

            // One slice between each pair of edges, and the one behind that wraps round from the last to the first.
            count += edges[ring].Length;
        }

        sectors = new Sector[count];
        for (var i = 0; i < sectors.Length; i++)
        {
            sectors[i] = new Sector();
        }
    }

    /// <summary>Adds <paramref name="mesh"/> placed in the world by <paramref name="placement"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 placement)
    {
        remaps.Clear();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var centroid = Vector3.Transform((v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f, placement);
            var at = SectorOf(centroid);
            if (!remaps.TryGetValue(at, out var remap))
            {
                remap = new int[v.Length];
                Array.Fill(remap, -1);
                remaps.Add(at, remap);
            }

            var sector = sectors[at];
            for (var k = 0; k < 3; k++)
            {
                var i = idx[t + k];
                if (remap[i] < 0)
                {
                    remap[i] = sector.Positions.Count;
                    sector.Positions.Add(Vector3.Transform(v[i], placement));
                    sector.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)));
                    sector.Colors.Add(mesh.Colors[i]);
                }

                sector.Indices.Add(remap[i]);
            }
        }
    }

    /// <summary>
    /// One renderer per sector under <paramref name="parent"/>. Each is drawn on its own, as the renderer draws a big
    /// mesh that is not merged with the still scenery (Dynamic): merged into the renderer's squares, it would be culled
    /// no finer than they are.
    /// </summary>
    public void Place(GameHost host, Transform parent, Material material)
    {
        foreach (var sector in sectors)
        {
            if (sector.Indices.Count == 0)
            {
                continue;
            }

            var renderer = host.Create(SectorName, parent).AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh(SectorName, [.. sector.Positions], [.. sector.Normals], [.. sector.Colors], [.. sector.Indices]);
            renderer.Material = material;
            renderer.Dynamic = true;
        }
    }

    /// <summary>
    /// The bearings, seen from the centre, of each view's edges for things <paramref name="distance"/> out: the eye
    /// behind the centre sees a little wider there than its own half-angle. Sorted, with the stretches no view takes
    /// cut no wider than the lens's widest when <paramref name="cutUnseen"/>.
    /// </summary>
    private float[] Edges(float distance, IReadOnlyList<float> viewBearings, bool cutUnseen)
    {
        var half = (lens.HalfAngle + (lens.LookingDown / distance)) * (MathF.PI / 180f);
        var fromCentre = half + MathF.Asin(MathF.Min(1f, lens.EyeBehind / distance * MathF.Sin(half))) + MathF.Atan(lens.EyeAside / distance);
        var wide = (fromCentre * (180f / MathF.PI)) + EdgeMargin;
        var all = new List<float>();
        foreach (var bearing in viewBearings)
        {
            all.Add(Wrap(bearing - wide));
            all.Add(Wrap(bearing + wide));
        }

        // A narrow slice between two views' edges stays a slice of its own: given to a neighbour, it would bring the
        // whole neighbour into the other view.
        all.Sort();
        if (!cutUnseen)
        {
            return [.. all];
        }

        var cut = new List<float>(all);
        for (var i = 0; i < all.Count; i++)
        {
            var from = all[i];
            var gap = i + 1 < all.Count ? all[i + 1] - from : all[0] + 360f - from;
            if (gap <= lens.WidestUnseen || Seen(Wrap(from + (gap * 0.5f)), wide, viewBearings))
            {
                continue;
            }

            var pieces = (int)MathF.Ceiling(gap / lens.WidestUnseen);
            for (var k = 1; k < pieces; k++)
            {
                cut.Add(Wrap(from + (gap * k / pieces)));
            }
        }

        cut.Sort();
        return [.. cut];
    }

    private static bool Seen(float bearing, float wide, IReadOnlyList<float> viewBearings)
    {
        foreach (var view in viewBearings)
        {
            if (MathF.Abs(Wrap(bearing - view)) <= wide)
            {
                return true;
            }
        }

        return false;
    }

    private static float Wrap(float degrees) => degrees - (360f * MathF.Floor((degrees + 180f) / 360f));

    private int SectorOf(Vector3 p)
    {
        var offset = new Vector2(p.X, p.Z) - centre;
        var distance = offset.Length();
        var ring = lens.RingStarts.Length - 1;
        while (distance < lens.RingStarts[ring])
        {
            ring--;
        }

        var bearing = MathF.Atan2(offset.X, -offset.Y) * (180f / MathF.PI);
        var ringEdges = edges[ring];
        var slice = ringEdges.Length - 1;
        for (var i = 0; i < ringEdges.Length - 1; i++)
        {
            if (bearing >= ringEdges[i] && bearing < ringEdges[i + 1])
            {
                slice = i;
                break;
            }
        }

        return firstOfRing[ring] + slice;
    }

    private sealed class Sector
    {
        public List<Vector3> Positions { get; } = new();

        public List<Vector3> Normals { get; } = new();

        public List<Color> Colors { get; } = new();

        public List<int> Indices { get; } = new();
    }
}
