using System.Numerics;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Terrain;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// Where the archery scene's pieces stand: the tower on its rise in the middle of a forest valley, and three
/// straight dirt paths that fan out from it to the north-west, north and north-east. The same layout every time.
/// Points it is given (x, z) are valley coordinates, metres from the tower; points it hands out are in the world.
/// </summary>
public sealed class ArcheryLayout
{
    public const int PathCount = 3;

    /// <summary>
    /// The tower's place in the world. The renderer merges scenery in 40 m squares laid from the world's origin and
    /// draws a square whole once any of it is in view: on a square's centre, the square round the eye holds only the
    /// rise, and the squares behind the eye stay out of view whichever path it faces.
    /// </summary>
    public static readonly Vector2 Centre = new(20f, 20f);

    /// <summary>From the tower's foot to the head of each path, where its dinosaurs come out of the forest.</summary>
    public const float PathLength = 64f;

    public const float PathHalfWidth = 3.5f;
    public const float RiseHeight = 2.5f;
    public const float RiseRadius = 19f;

    /// <summary>The palisade round the rise, where the dinosaurs stop to batter their way in.</summary>
    public const float PalisadeRadius = 16f;

    /// <summary>A pond in the hollow south-west of the rise.</summary>
    public static readonly Vector2 PondCentre = new(-32f, 14f);

    public const float PondRadius = 8f;

    private const float PondDepth = 1.6f;

    private const float Size = 240f;
    private const int Resolution = 161;

    /// <summary>Each path's bearing from north, in degrees, path 1 first.</summary>
    private static readonly float[] Bearings = [-52f, 0f, 52f];

    public ArcheryLayout()
    {
        Ground = new HeightField(Resolution, Size, Centre - new Vector2(Size / 2f, Size / 2f));
        var noise = new ValueNoise(17);
        for (var z = 0; z < Resolution; z++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                var p = Ground.SamplePosition(x, z);
                Ground[x, z] = HeightAt(noise, p.X - Centre.X, p.Z - Centre.Y);
            }
        }

        Tower = OnGround(0f, 0f);
        var heads = new Vector3[PathCount];
        var directions = new Vector3[PathCount];
        for (var i = 0; i < PathCount; i++)
        {
            directions[i] = Direction(i);
            heads[i] = OnGround(directions[i].X * PathLength, directions[i].Z * PathLength);
        }

        PathDirections = directions;
        SpawnPoints = heads;
    }

    /// <summary>Each path's bearing from north (-Z), clockwise, in degrees, path 1 first.</summary>
    public static IReadOnlyList<float> PathBearings => Bearings;

    public HeightField Ground { get; }

    /// <summary>The tower's foot, on top of the rise.</summary>
    public Vector3 Tower { get; }

    /// <summary>Unit directions along the ground from the tower out along paths 1, 2, 3.</summary>
    public IReadOnlyList<Vector3> PathDirections { get; }

    /// <summary>The head of each path, where its dinosaurs are made.</summary>
    public IReadOnlyList<Vector3> SpawnPoints { get; }

    /// <summary>The pond's surface: a hand below the ground at its rim.</summary>
    public float PondLevel => OnGround(PondCentre.X + PondRadius, PondCentre.Y).Y - 0.5f;

    public Vector3 OnGround(float x, float z) => MapPoints.OnGround(Ground, x + Centre.X, z + Centre.Y);

    /// <summary>Valley coordinates of a world point.</summary>
    public static Vector2 InValley(Vector3 world) => new Vector2(world.X, world.Z) - Centre;

    /// <summary>A point <paramref name="distance"/> out along path <paramref name="index"/> (0 to 2), offset sideways.</summary>
    public Vector3 OnPath(int index, float distance, float sideways = 0f)
    {
        var along = PathDirections[index];
        var side = new Vector3(-along.Z, 0f, along.X);
        var p = (along * distance) + (side * sideways);
        return OnGround(p.X, p.Z);
    }

    /// <summary>How far a ground point lies from the nearest path's centre line, and how far out along it.</summary>
    public (float Across, float Along) NearestPath(float x, float z)
    {
        var best = (Across: float.PositiveInfinity, Along: 0f);
        for (var i = 0; i < PathCount; i++)
        {
            var d = Direction(i);
            var along = (x * d.X) + (z * d.Z);
            var clamped = Math.Clamp(along, 0f, PathLength + 6f);
            var across = Vector2.Distance(new Vector2(x, z), new Vector2(d.X * clamped, d.Z * clamped));
            if (across < best.Across)
            {
                best = (across, along);
            }
        }

        return best;
    }

    /// <summary>True where scenery may stand: off the paths, off the rise and clear of the path heads.</summary>
    public bool IsOpenForScenery(float x, float z, float clearance)
    {
        var (across, _) = NearestPath(x, z);
        return across > PathHalfWidth + clearance && new Vector2(x, z).Length() > RiseRadius + clearance
            && Vector2.Distance(new Vector2(x, z), PondCentre) > PondRadius + clearance;
    }

    private static Vector3 Direction(int index)
    {
        var bearing = Bearings[index] * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(bearing), 0f, -MathF.Cos(bearing));
    }

    private float HeightAt(ValueNoise noise, float x, float z)
    {
        var r = new Vector2(x, z).Length();
        var rolling = noise.Fractal(x * 0.02f, z * 0.02f, 3) * 2.2f;

        // Hills close the valley in beyond the path heads, so the forest rises into the haze.
        var rim = ArtMath.Smooth(PathLength + 10f, Size * 0.5f, r) * 16f;
        var rise = RiseHeight * (1f - ArtMath.Smooth(RiseRadius * 0.4f, RiseRadius * 1.6f, r));
        var (across, along) = NearestPath(x, z);
        var onPath = 1f - ArtMath.Smooth(PathHalfWidth, PathHalfWidth + 6f, across);
        var pathHeight = along < RiseRadius * 1.6f ? rise : rolling * 0.3f;
        var ground = rolling + rise + (rim * (1f - onPath));
        var pond = 1f - ArtMath.Smooth(PondRadius * 0.3f, PondRadius * 1.15f, Vector2.Distance(new Vector2(x, z), PondCentre));
        return ArtMath.Lerp(ground, pathHeight + (rim * 0.15f), onPath * 0.85f) - (pond * PondDepth);
    }
}
