using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The valley's still scenery merged into sectors round the tower: rings out from it, each cut into slices of
/// bearing along the edges of the three views (one per path) the eye on the tower has, so each view takes whole
/// slices and leaves the others out. The renderer's own 40 m squares, laid from the world's origin, are drawn whole
/// as soon as a corner of one is in view, and the squares beside the tower lie half behind the eye.
/// </summary>
internal sealed class ArcherySectors
{
    public const string SectorName = "Scenery Sector";

    /// <summary>
    /// Half the view's width seen from the eye, in degrees, in a 16:9 window (a wider one sees more slices): 45 at the
    /// middle of the picture, 51 at its lower corners, where the view looks down on the ground near the tower.
    /// </summary>
    private const float ViewHalfAngle = 51f;

    /// <summary>How far the eye stands behind the tower's centre, in metres.</summary>
    private const float EyeBehind = 4.5f;

    /// <summary>Spare degrees on each edge, for the camera's slight turn off the path and its step aside.</summary>
    private const float EdgeMargin = 3f;

    /// <summary>Slices narrower than this go to their neighbour: a draw costs more than the sliver it would leave out.</summary>
    private const float NarrowestSlice = 8f;

    /// <summary>Where each ring starts, out from the tower: the rise, then the forest near and far.</summary>
    private static readonly float[] RingStarts = [0f, 22f, 50f];

    /// <summary>The nearest a ring's edges are reckoned from: what stands closer to the tower is under its floor.</summary>
    private const float NearestEdge = 12f;

    private readonly Vector2 centre;
    private readonly float[][] edges;
    private readonly int[] firstOfRing;
    private readonly Sector[] sectors;
    private readonly Dictionary<int, int[]> remaps = new();

    /// <param name="centre">The tower, in the world.</param>
    /// <param name="viewBearings">Where each view looks, in degrees clockwise from north (-Z).</param>
    public ArcherySectors(Vector2 centre, IReadOnlyList<float> viewBearings)
    {
        this.centre = centre;
        edges = new float[RingStarts.Length][];
        firstOfRing = new int[RingStarts.Length];
        var count = 0;
        for (var ring = 0; ring < RingStarts.Length; ring++)
        {
            var ringEdges = Edges(MathF.Max(RingStarts[ring], NearestEdge), viewBearings);

            // Round the tower a bearing from its centre says little of what the eye sees: the rise is one slice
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
    /// The bearings, seen from the tower, of each view's edges for things <paramref name="distance"/> out: the eye
    /// behind the centre sees a little wider there than its own half-angle. Sorted, slivers merged.
    /// </summary>
    private static float[] Edges(float distance, IReadOnlyList<float> viewBearings)
    {
        var half = ViewHalfAngle * (MathF.PI / 180f);
        var wide = ((half + MathF.Asin(MathF.Min(1f, EyeBehind / distance * MathF.Sin(half)))) * (180f / MathF.PI)) + EdgeMargin;
        var all = new List<float>();
        foreach (var bearing in viewBearings)
        {
            all.Add(Wrap(bearing - wide));
            all.Add(Wrap(bearing + wide));
        }

        all.Sort();
        var merged = new List<float>();
        foreach (var edge in all)
        {
            if (merged.Count > 0 && edge - merged[^1] < NarrowestSlice)
            {
                merged[^1] = (merged[^1] + edge) * 0.5f;
            }
            else
            {
                merged.Add(edge);
            }
        }

        return [.. merged];
    }

    private static float Wrap(float degrees) => degrees - (360f * MathF.Floor((degrees + 180f) / 360f));

    private int SectorOf(Vector3 p)
    {
        var offset = new Vector2(p.X, p.Z) - centre;
        var distance = offset.Length();
        var ring = RingStarts.Length - 1;
        while (distance < RingStarts[ring])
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
