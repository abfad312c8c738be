using System.Numerics;
using PrimalHunt.Game.Art.Terrain;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// Where everything of the survival map stands: a basin of red badlands round a dry plateau, a small waterhole,
/// the hunter's start points in the middle, the spawn points on a far ring and the waypoints the creatures roam.
/// </summary>
public sealed class SurvivalLayout
{
    public const int SpawnPointCount = 24;
    public const int WaypointCount = 20;
    public const int PlayerStartCount = 4;

    public const float WalkableHalfSize = 108f;

    /// <summary>The spawn ring lies beyond the creatures' 40 m charge distance from every start point.</summary>
    public const float SpawnInner = 66f;

    public const float SpawnOuter = 100f;

    private const float PondMargin = 5f;

    public SurvivalLayout()
    {
        Terrain = new TerrainSettings
        {
            Seed = 29,
            Resolution = 129,
            Size = 300f,
            HillHeight = 20f,
            HillSpacing = 62f,
            LakeCenter = new Vector2(-38f, -46f),
            LakeRadius = 11f,
            LakeDepth = 3f,
            PlayAreaCenter = Vector2.Zero,
            PlayAreaRadius = 30f,
            PlayAreaHeight = 6f,
            BorderHeight = 30f,
            BorderWidth = 44f,
        };
        Ground = TerrainGenerator.Generate(Terrain);
        PlayerStarts =
        [
            OnGround(0f, 0f),
            OnGround(-6f, 5f),
            OnGround(6f, 5f),
            OnGround(0f, -6f),
        ];
        SpawnPoints = Ring(SpawnPointCount, SpawnInner, SpawnOuter, seed: 7, minSpacing: 8f);
        Waypoints = Ring(WaypointCount, 20f, 96f, seed: 9, minSpacing: 13f);
    }

    public TerrainSettings Terrain { get; }

    public HeightField Ground { get; }

    public float WaterLevel => Terrain.WaterLevel;

    public Vector2 PondCenter => Terrain.LakeCenter;

    public float PondRadius => Terrain.LakeRadius;

    public IReadOnlyList<Vector3> PlayerStarts { get; }

    public IReadOnlyList<Vector3> SpawnPoints { get; }

    public IReadOnlyList<Vector3> Waypoints { get; }

    public Vector3 OnGround(float x, float z) => MapPoints.OnGround(Ground, x, z);

    public bool IsDryLand(float x, float z) =>
        MathF.Abs(x) < WalkableHalfSize && MathF.Abs(z) < WalkableHalfSize
        && Vector2.Distance(new Vector2(x, z), PondCenter) > PondRadius + PondMargin;

    /// <summary>True when <paramref name="p"/> is at least <paramref name="clearance"/> from every start, spawn point and waypoint.</summary>
    public bool IsClearOfMarkers(Vector3 p, float clearance) =>
        MapPoints.IsClear(PlayerStarts, p, clearance) && MapPoints.IsClear(SpawnPoints, p, clearance) && MapPoints.IsClear(Waypoints, p, clearance);

    private Vector3[] Ring(int count, float inner, float outer, int seed, float minSpacing) =>
        MapPoints.Ring(Ground, count, inner, outer, seed, minSpacing, IsDryLand, "survival");
}
