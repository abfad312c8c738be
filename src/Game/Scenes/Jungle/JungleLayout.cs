using System.Numerics;
using PrimalHunt.Game.Art.Terrain;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// Where everything of the hunting map stands: the ground, the lake, the player's start points, the creature and
/// passive-animal spawn points, both waypoint sets and the scenery. The same layout every time.
/// </summary>
public sealed class JungleLayout
{
    public const int CreatureSpawnCount = 30;
    public const int PassiveSpawnCount = 4;
    public const int WaypointCount = 20;
    public const int PassiveWaypointCount = 7;
    public const int BeastCount = 2;
    public const int RoamerCount = 3;

    /// <summary>How far the walkable ground reaches from the centre before the ridge at the edge.</summary>
    public const float WalkableHalfSize = 112f;

    private const float LakeMargin = 6f;

    public JungleLayout()
    {
        Terrain = new TerrainSettings
        {
            Seed = 11,
            Resolution = 129,
            Size = 320f,
            HillHeight = 16f,
            HillSpacing = 85f,
            LakeCenter = new Vector2(70f, 60f),
            LakeRadius = 30f,
            LakeDepth = 5f,
            PlayAreaCenter = Vector2.Zero,
            PlayAreaRadius = 40f,
            PlayAreaHeight = 4f,
            BorderHeight = 24f,
            BorderWidth = 40f,
        };
        Ground = TerrainGenerator.Generate(Terrain);

        // The player starts in the flat clearing, looking north toward the hills; the third point is spare.
        PlayerStarts =
        [
            OnGround(0f, 8f),
            OnGround(-9f, 12f),
            OnGround(9f, 12f),
        ];

        CreatureSpawns = Ring(CreatureSpawnCount, 66f, 104f, seed: 3, minSpacing: 9f);
        PassiveMeadow = new Vector2(-46f, 30f);
        PassiveSpawns = Circle(PassiveMeadow, PassiveSpawnCount, 5f, phase: 0.4f);
        PassiveWaypoints = Circle(PassiveMeadow, PassiveWaypointCount, 13f, phase: 0.1f);
        Waypoints = Ring(WaypointCount, 18f, 100f, seed: 5, minSpacing: 14f);

        // Beasts charge from 30 m and roamers bolt from 40 m: both stand well beyond that from the start points.
        BeastPoints = Ring(BeastCount, 72f, 96f, seed: 13, minSpacing: 30f);
        RoamerPoints = Ring(RoamerCount, 50f, 70f, seed: 17, minSpacing: 20f);
    }

    public TerrainSettings Terrain { get; }

    public HeightField Ground { get; }

    public float WaterLevel => Terrain.WaterLevel;

    public Vector2 LakeCenter => Terrain.LakeCenter;

    public float LakeRadius => Terrain.LakeRadius;

    public IReadOnlyList<Vector3> PlayerStarts { get; }

    public IReadOnlyList<Vector3> CreatureSpawns { get; }

    public Vector2 PassiveMeadow { get; }

    public IReadOnlyList<Vector3> PassiveSpawns { get; }

    public IReadOnlyList<Vector3> PassiveWaypoints { get; }

    public IReadOnlyList<Vector3> Waypoints { get; }

    /// <summary>Where the scene places its beasts.</summary>
    public IReadOnlyList<Vector3> BeastPoints { get; }

    /// <summary>Where the scene places its roamers.</summary>
    public IReadOnlyList<Vector3> RoamerPoints { get; }

    /// <summary>A point on the ground at world X, Z.</summary>
    public Vector3 OnGround(float x, float z) => MapPoints.OnGround(Ground, x, z);

    /// <summary>True where an animal can stand: inside the ridge and clear of the lake.</summary>
    public bool IsDryLand(float x, float z) =>
        MathF.Abs(x) < WalkableHalfSize && MathF.Abs(z) < WalkableHalfSize
        && Vector2.Distance(new Vector2(x, z), LakeCenter) > LakeRadius + LakeMargin;

    /// <summary>True when <paramref name="p"/> is at least <paramref name="clearance"/> from every marker (start, spawn and waypoint).</summary>
    public bool IsClearOfMarkers(Vector3 p, float clearance) =>
        MapPoints.IsClear(PlayerStarts, p, clearance) && MapPoints.IsClear(CreatureSpawns, p, clearance)
        && MapPoints.IsClear(PassiveSpawns, p, clearance) && MapPoints.IsClear(PassiveWaypoints, p, clearance)
        && MapPoints.IsClear(Waypoints, p, clearance);

    /// <summary>Facing of a marker that looks toward the clearing in the middle.</summary>
    public static Quaternion FacingCentre(Vector3 p)
    {
        var toward = new Vector3(-p.X, 0f, -p.Z);
        return toward.LengthSquared() < 0.01f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-toward.X, -toward.Z));
    }

    private Vector3[] Ring(int count, float inner, float outer, int seed, float minSpacing) =>
        MapPoints.Ring(Ground, count, inner, outer, seed, minSpacing, IsDryLand, "hunting");

    private Vector3[] Circle(Vector2 centre, int count, float radius, float phase)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var angle = phase + (i * MathF.Tau / count);
            points[i] = OnGround(centre.X + (MathF.Cos(angle) * radius), centre.Y + (MathF.Sin(angle) * radius));
        }

        return points;
    }
}
