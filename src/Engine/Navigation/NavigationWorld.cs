using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// The walkable area of the active scene and the path finding its agents use. A scene builds it once with
/// <see cref="Build"/> (or <see cref="BuildBeside"/>) after placing its terrain and obstacles; loading another scene
/// clears it.
/// </summary>
public sealed class NavigationWorld
{
    private const int MaxCells = 1 << 22;
    private const int KeptAreas = 2;

    // Areas built this run, by an exact record of everything a build reads: loading the same map again takes its
    // area from here instead of building it again. Newest first.
    private static readonly List<(float[] Fingerprint, NavGrid Grid)> Built = new();

    private NavGrid? made;
    private GridPathFinder? finding;
    private Task<NavGrid>? arriving;
    private Vector3[] scratch = new Vector3[16];

    internal NavigationWorld(GameHost host)
    {
        Host = host;
        host.Scenes.Unloading += Clear;
    }

    /// <summary>True once an area has been built for this scene.</summary>
    public bool IsBuilt => Grid is not null;

    /// <summary>
    /// True while the area <see cref="BuildBeside"/> started is still being made on workers: agents stand still
    /// until it is handed over, at the first look after it is done.
    /// </summary>
    public bool IsPending
    {
        get
        {
            Arrive();
            return arriving is not null;
        }
    }

    /// <summary>
    /// Most nodes (jump points, the cells where a path may turn) one path search may expand; past it the search settles
    /// for the nearest node found.
    /// </summary>
    public int MaxSearchNodes { get; set; } = 65536;

    internal GameHost Host { get; }

    /// <summary>Tests hold a finished area back, to see the frames before it arrives.</summary>
    internal bool HoldHandOver { get; set; }

    private NavGrid? Grid
    {
        get
        {
            Arrive();
            return made;
        }
    }

    private GridPathFinder? Finder
    {
        get
        {
            Arrive();
            return finding;
        }
    }

    /// <summary>
    /// Builds the walkable grid from the scene's terrain and obstacles. Returns false (and logs) when there is no
    /// area to build: no terrain and no <see cref="NavBuildSettings.AreaMin"/>/<see cref="NavBuildSettings.AreaMax"/>.
    /// </summary>
    public bool Build(NavBuildSettings? settings = null) => Start(settings, beside: false);

    /// <summary>
    /// As <see cref="Build"/>, but where the host says so (<see cref="HostOptions.WalkableAreaOnWorkers"/>) the grid is
    /// made on workers from what the scene holds now and handed over in a later frame, so a scene's build does not
    /// wait for it; until then <see cref="IsPending"/> is true and agents find no path. A scene left before it
    /// arrives never gets it, but the area is kept, so the next load of that map takes it without building it again.
    /// </summary>
    public bool BuildBeside(NavBuildSettings? settings = null) => Start(settings, Host.Options.WalkableAreaOnWorkers);

    private bool Start(NavBuildSettings? settings, bool beside)
    {
        settings ??= new NavBuildSettings();
        Clear();
        var cellSize = float.IsFinite(settings.CellSize) && settings.CellSize > 0.01f ? settings.CellSize : 0.5f;
        var terrain = settings.Terrain;
        if (terrain is null)
        {
            foreach (var candidate in Host.FindComponents<HeightFieldCollider>())
            {
                if (candidate.IsActiveAndEnabled)
                {
                    terrain = candidate;
                    break;
                }
            }
        }

        Vector3 min, max;
        if (terrain is not null)
        {
            var origin = terrain.Transform.Position;
            min = origin;
            max = origin + new Vector3(terrain.Size.X, 0f, terrain.Size.Y);
        }
        else
        {
            min = Vector3.Min(settings.AreaMin, settings.AreaMax);
            max = Vector3.Max(settings.AreaMin, settings.AreaMax);
            min.Y = settings.AreaMin.Y;
        }

        min = new Vector3(MathF.Max(min.X, settings.ReachMin.X), min.Y, MathF.Max(min.Z, settings.ReachMin.Y));
        max = new Vector3(MathF.Min(max.X, settings.ReachMax.X), max.Y, MathF.Min(max.Z, settings.ReachMax.Y));

        var width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        var height = (int)MathF.Ceiling((max.Z - min.Z) / cellSize);
        if (width <= 0 || height <= 0 || !float.IsFinite(min.X) || !float.IsFinite(max.Z))
        {
            Host.Log.Warning("navigation: nothing to build (no terrain and no area)");
            return false;
        }

        if ((long)width * height > MaxCells)
        {
            Host.Log.Error($"navigation: {width} x {height} cells is too many; use a larger cell size");
            return false;
        }

        var obstacles = Obstacles(settings);

        // The terrain's placement is worked out lazily; once here, on this thread, so the workers only read it.
        _ = terrain?.HeightAt(min.X, min.Z);
        NavGrid Make()
        {
            var fingerprint = Fingerprint(min, cellSize, width, height, terrain, settings, obstacles);
            if (TakeBuilt(fingerprint) is { } same)
            {
                return same.Share(terrain);
            }

            var g = new NavGrid(min.X, min.Z, cellSize, width, height) { Terrain = terrain };
            MarkGround(g, settings, min.Y);
            BlockObstacles(g, settings, obstacles);
            g.Seal();
            g.Finish();
            Keep(fingerprint, g);
            return g;
        }

        if (beside)
        {
            arriving = Task.Run(Make);
        }
        else
        {
            Install(Make());
        }

        return true;
    }

    /// <summary>Forgets the area, and one still being made: agents stop finding paths until the next build.</summary>
    public void Clear()
    {
        made = null;
        finding = null;
        arriving = null;
    }

    /// <summary>Whether a point lies over a walkable cell.</summary>
    public bool IsWalkable(Vector3 position)
    {
        var g = Grid;
        return g is not null && GeometryMath.IsFinite(position) && g.CellOf(position.X, position.Z, out var i, out var j) && g.IsOpen(i, j);
    }

    /// <summary>The walkable point nearest <paramref name="position"/> within <paramref name="maxDistance"/>, on the ground.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 nearest)
    {
        nearest = position;
        var g = Grid;
        if (g is null || !GeometryMath.IsFinite(position) || !(maxDistance >= 0f))
        {
            return false;
        }

        var clamped = g.Clamp(position);
        g.CellOf(clamped.X, clamped.Z, out var i, out var j);
        var rings = (int)MathF.Min(MathF.Ceiling(maxDistance / g.CellSize) + 1f, Math.Max(g.Width, g.Height));
        if (!g.Nearest(i, j, -1, rings, out var ni, out var nj))
        {
            return false;
        }

        var point = ni == i && nj == j ? new Vector3(clamped.X, g.GroundAt(clamped.X, clamped.Z), clamped.Z) : g.Center(ni, nj);
        if (new Vector2(point.X - position.X, point.Z - position.Z).Length() > maxDistance)
        {
            return false;
        }

        nearest = point;
        return true;
    }

    /// <summary>A path's corners from one point to another (filled into <paramref name="corners"/>, cleared first).</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var status = FindPath(from, to, ref scratch, out var count);
        for (var i = 0; i < count; i++)
        {
            corners.Add(scratch[i]);
        }

        return status;
    }

    internal NavPathStatus FindPath(Vector3 from, Vector3 to, ref Vector3[] corners, out int count)
    {
        count = 0;
        if (Finder is not { } finder || !GeometryMath.IsFinite(from) || !GeometryMath.IsFinite(to))
        {
            return NavPathStatus.Invalid;
        }

        return finder.Find(from, to, Math.Max(1, MaxSearchNodes), ref corners, out count);
    }

    /// <summary>The cell a destination settles in (clamped onto the area), or -1 without an area.</summary>
    internal int CellKey(Vector3 point)
    {
        var g = Grid;
        if (g is null)
        {
            return -1;
        }

        g.CellOf(point.X, point.Z, out var i, out var j);
        return g.Index(i, j);
    }

    /// <summary>Ground height at (x, z), or <paramref name="fallback"/> without an area.</summary>
    internal float GroundAt(float x, float z, float fallback) => Grid?.GroundAt(x, z) ?? fallback;

    internal bool LineOfSight(Vector3 a, Vector3 b) => Grid?.LineOfSight(a, b) ?? false;

    private void Install(NavGrid g)
    {
        made = g;
        finding = new GridPathFinder(g);
    }

    /// <summary>Takes over the area made on workers once it is done (on the frame thread: agents only ever see a whole one).</summary>
    private void Arrive()
    {
        if (arriving is not { IsCompleted: true } done || HoldHandOver)
        {
            return;
        }

        arriving = null;
        if (done.IsCompletedSuccessfully)
        {
            Install(done.GetAwaiter().GetResult());
        }
        else
        {
            Host.Log.Error($"navigation: the walkable area could not be built ({done.Exception?.GetBaseException().Message}); agents walk straight without it");
        }
    }

    // Both passes run across the machine's cores: every cell is worked out on its own from read-only inputs, and
    // the obstacle pass only ever closes cells, so the order the workers go in does not change the result.
    private static void MarkGround(NavGrid g, NavBuildSettings settings, float flatHeight)
    {
        var terrain = g.Terrain;
        var minUp = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * (MathF.PI / 180f)) - 1e-5f;

        // The terrain's placement is worked out lazily; once here, so the workers only read it.
        _ = terrain?.HeightAt(g.OriginX, g.OriginZ);
        Parallel.For(0, g.Height, j =>
        {
            for (var i = 0; i < g.Width; i++)
            {
                var x = g.OriginX + ((i + 0.5f) * g.CellSize);
                var z = g.OriginZ + ((j + 0.5f) * g.CellSize);
                var ground = terrain?.HeightAt(x, z) ?? flatHeight;
                var upright = terrain?.NormalAt(x, z).Y ?? 1f;
                var index = g.Index(i, j);
                g.Ground[index] = ground;
                g.Walkable[index] = upright >= minUp && !(ground < settings.WaterLevel);
            }
        });
    }

    private static NavGrid? TakeBuilt(float[] fingerprint)
    {
        lock (Built)
        {
            foreach (var (kept, grid) in Built)
            {
                if (kept.AsSpan().SequenceEqual(fingerprint))
                {
                    return grid;
                }
            }
        }

        return null;
    }

    private static void Keep(float[] fingerprint, NavGrid g)
    {
        // Kept without its terrain object, so a scene gone is not held alive through it.
        lock (Built)
        {
            Built.Insert(0, (fingerprint, g.Share(null)));
            if (Built.Count > KeptAreas)
            {
                Built.RemoveAt(Built.Count - 1);
            }
        }
    }

    /// <summary>Every number the build reads: the grid, the settings, the terrain's heights and every obstacle's shape.</summary>
    private static float[] Fingerprint(
        Vector3 min, float cellSize, int width, int height, HeightFieldCollider? terrain, NavBuildSettings settings, List<WorldShape> obstacles)
    {
        var numbers = new List<float>(64 + (terrain?.Heights.Length ?? 0) + (obstacles.Count * 23))
        {
            min.X, min.Z, cellSize, width, height, min.Y, settings.AgentRadius, settings.AgentHeight,
            settings.StepHeight, settings.MaxSlope, settings.WaterLevel, BitConverter.Int32BitsToSingle(settings.ObstacleLayers.Value),
        };
        if (terrain is not null)
        {
            var o = terrain.Origin;
            numbers.AddRange([o.X, o.Y, o.Z, terrain.Size.X, terrain.Size.Y, terrain.SamplesX, terrain.SamplesZ]);
            numbers.AddRange(terrain.Heights);
        }

        foreach (var s in obstacles)
        {
            numbers.AddRange([(float)s.Kind, s.Center.X, s.Center.Y, s.Center.Z, s.AxisX.X, s.AxisX.Y, s.AxisX.Z, s.AxisY.X, s.AxisY.Y, s.AxisY.Z]);
            numbers.AddRange([s.AxisZ.X, s.AxisZ.Y, s.AxisZ.Z, s.HalfExtents.X, s.HalfExtents.Y, s.HalfExtents.Z, s.A.X, s.A.Y, s.A.Z, s.B.X, s.B.Y, s.B.Z, s.Radius]);
        }

        return numbers.ToArray();
    }

    /// <summary>The world shapes of the colliders that block agents, in scene order.</summary>
    private List<WorldShape> Obstacles(NavBuildSettings settings)
    {
        var shapes = new List<WorldShape>();
        foreach (var c in Host.FindComponents<Collider>())
        {
            if (c is HeightFieldCollider || c is CharacterBody || c.IsTrigger || !c.IsActiveAndEnabled
                || !settings.ObstacleLayers.Contains(c.SceneObject.Layer) || c.FindBody() is not null)
            {
                continue;
            }

            shapes.Add(c.ComputeShape());
        }

        return shapes;
    }

    /// <summary>Blocks every cell where an agent's upright capsule would meet an obstacle.</summary>
    private static void BlockObstacles(NavGrid g, NavBuildSettings settings, List<WorldShape> shapes)
    {
        var radius = MathF.Max(0f, settings.AgentRadius);
        var lift = MathF.Max(0f, settings.StepHeight) + radius;
        var top = MathF.Max(lift, settings.AgentHeight - radius);
        Parallel.ForEach(shapes, shape =>
        {
            g.CellOf(shape.Min.X - radius, shape.Min.Z - radius, out var i0, out var j0);
            g.CellOf(shape.Max.X + radius, shape.Max.Z + radius, out var i1, out var j1);
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    var index = g.Index(i, j);
                    if (!g.Walkable[index])
                    {
                        continue;
                    }

                    var x = g.OriginX + ((i + 0.5f) * g.CellSize);
                    var z = g.OriginZ + ((j + 0.5f) * g.CellSize);
                    var ground = g.Ground[index];
                    if (shape.Max.Y < ground + lift - radius || shape.Min.Y > ground + top + radius)
                    {
                        continue;
                    }

                    var agent = WorldShape.Capsule(new Vector3(x, ground + lift, z), new Vector3(x, ground + top, z), radius);
                    if (ShapeContacts.Contact(agent, shape, 0f, out _, out var depth, out _) && depth > 1e-4f)
                    {
                        g.Walkable[index] = false;
                    }
                }
            }
        });
    }
}
