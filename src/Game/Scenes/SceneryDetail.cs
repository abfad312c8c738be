using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Terrain;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Level of detail for the outdoor scenes' ground and trees. Distances are metres along the ground from the eye to
/// the 40 m patch of scenery a thing stands in (not to the thing itself). Beyond them the fog has thinned the
/// detail to nothing a player can see: the ground takes every second and then every fourth sample, with skirts
/// under the chunk edges so no seam opens where the detail changes; trees take their cheaper shapes; grass and ferns
/// are not drawn beyond <see cref="GrassDistance"/>, bushes take cheaper shapes up to <see cref="PlantDistance"/>
/// and none past it.
/// A scene whose eye stays within a few metres of one ground point (the archery tower) chooses each thing's level
/// once instead, by the thing's own distance from that point (the FixedEye members): nothing is then built twice
/// over a range's edge, nor measured by the patch it stands in.
/// </summary>
public static class SceneryDetail
{
    public const float MiddleTreeDistance = 20f;
    public const float TreeDistance = 80f;
    public const float GrassDistance = 40f;
    public const float PlantDistance = 100f;

    /// <summary>For a fixed eye, to the tree itself: near shapes up to here, middle ones up to <see cref="FixedEyeFarTreeDistance"/>.</summary>
    public const float FixedEyeMiddleTreeDistance = 40f;

    public const float FixedEyeFarTreeDistance = 90f;

    /// <summary>For a fixed eye, to the plant itself: blades and fronds up to here, a bush's cheaper shape up to <see cref="FixedEyePlantDistance"/>.</summary>
    public const float FixedEyeGrassDistance = 45f;

    public const float FixedEyePlantDistance = 110f;

    private const int GroundQuadsPerChunk = 16;
    private const float GroundSkirt = 1.5f;
    private static readonly int[] GroundStrides = [1, 2, 4];
    private static readonly float[] GroundDistances = [0f, 50f, 120f, float.PositiveInfinity];

    /// <summary>For a fixed eye, to a chunk's nearest point, before the ground's reach.</summary>
    private static readonly float[] FixedEyeGroundDistances = [0f, 35f, 100f, float.PositiveInfinity];

    /// <summary>
    /// The ground's chunks at every level of detail, each drawn in its own distance range. <paramref name="paint"/>
    /// recolours a chunk's vertices by where they stand, so every level shows the same marks. A ground sampled
    /// finer than the levels' (<paramref name="reach"/> below 1) takes its coarser levels that much nearer.
    /// </summary>
    public static void Ground(
        GameHost host, HeightField field, TerrainPalette palette, float waterLevel, int seed, Material material, Transform? parent = null, Action<Mesh>? paint = null,
        float reach = 1f) =>
        PlaceGround(host, GroundLevels(field, palette, waterLevel, seed), material, parent, paint, reach);

    /// <summary>
    /// Starts the ground's chunks on workers, so a build can place its other objects meanwhile and hand the chunks
    /// to <see cref="PlaceGround"/> at its end. The field must not change until they are done.
    /// </summary>
    public static Task<IReadOnlyList<IReadOnlyList<TerrainChunk>>> GroundBeside(HeightField field, TerrainPalette palette, float waterLevel, int seed) =>
        Task.Run(() => GroundLevels(field, palette, waterLevel, seed));

    /// <summary>Places chunks from <see cref="GroundBeside"/> as <see cref="Ground"/> does.</summary>
    public static void PlaceGround(
        GameHost host, IReadOnlyList<IReadOnlyList<TerrainChunk>> levels, Material material, Transform? parent = null, Action<Mesh>? paint = null, float reach = 1f)
    {
        for (var level = 0; level < levels.Count; level++)
        {
            foreach (var chunk in levels[level])
            {
                paint?.Invoke(chunk.Mesh);
                // Chunk vertices are in world space, so the chunks sit at the origin rather than under a ground object.
                var renderer = host.Create(chunk.Mesh.Name, parent).AddComponent<MeshRenderer>();
                renderer.Mesh = chunk.Mesh;
                renderer.Material = material;
                renderer.Dynamic = false;
                renderer.DrawFrom = GroundDistances[level] * reach;
                renderer.DrawUntil = GroundDistances[level + 1] * reach;
            }
        }
    }

    /// <summary>
    /// For a fixed <paramref name="eye"/>: the ground's chunks, each at the one level its distance asks for, painted as
    /// <see cref="Ground"/> paints them. Their vertices are in world space.
    /// </summary>
    public static List<Mesh> FixedEyeGround(HeightField field, TerrainPalette palette, float waterLevel, int seed, Vector2 eye, Action<Mesh>? paint = null, float reach = 1f)
    {
        var kept = new List<Mesh>();
        var levels = GroundLevels(field, palette, waterLevel, seed);
        for (var level = 0; level < levels.Count; level++)
        {
            foreach (var chunk in levels[level])
            {
                var d = DistanceToBox(eye, chunk.Mesh);
                if (d >= FixedEyeGroundDistances[level] * reach && d < FixedEyeGroundDistances[level + 1] * reach)
                {
                    paint?.Invoke(chunk.Mesh);
                    kept.Add(chunk.Mesh);
                }
            }
        }

        return kept;
    }

    /// <summary>For a fixed eye: the shape of a tree <paramref name="distance"/> from it.</summary>
    public static Mesh FixedEyeTree(Mesh near, Mesh middle, Mesh far, float distance) =>
        distance < FixedEyeMiddleTreeDistance ? near : distance < FixedEyeFarTreeDistance ? middle : far;

    /// <summary>For a fixed eye: the shape of a plant <paramref name="distance"/> from it (a bush's far shape when <paramref name="farBush"/> is given), or none.</summary>
    public static Mesh? FixedEyePlant(Mesh plant, Mesh? farBush, float distance) =>
        distance < FixedEyeGrassDistance ? plant : distance < FixedEyePlantDistance ? farBush : null;

    /// <summary>Ground distance from <paramref name="eye"/> to the nearest point of a world-space mesh's bounds (zero inside them).</summary>
    private static float DistanceToBox(Vector2 eye, Mesh mesh)
    {
        var dx = MathF.Max(0f, MathF.Max(mesh.BoundsMin.X - eye.X, eye.X - mesh.BoundsMax.X));
        var dz = MathF.Max(0f, MathF.Max(mesh.BoundsMin.Z - eye.Y, eye.Y - mesh.BoundsMax.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static IReadOnlyList<IReadOnlyList<TerrainChunk>> GroundLevels(HeightField field, TerrainPalette palette, float waterLevel, int seed) =>
        TerrainMesh.BuildDetailLevels(field, palette, waterLevel, GroundQuadsPerChunk, GroundStrides, GroundSkirt, seed);

    /// <summary>
    /// Draws <paramref name="tree"/> with <paramref name="near"/> up close, <paramref name="middle"/> (on a child, when
    /// given) from <see cref="MiddleTreeDistance"/> and <paramref name="far"/> (on a child) beyond <see cref="TreeDistance"/>.
    /// Scenes whose eye stays put take the middle shapes (a walking player would see them change on the way past);
    /// the nearest of them stands at least <see cref="MiddleTreeDistance"/> from the eye.
    /// </summary>
    public static void Tree(GameHost host, SceneObject tree, Mesh near, Mesh? middle, Mesh far, Material material)
    {
        var nearUntil = middle is null ? TreeDistance : MiddleTreeDistance;
        var renderer = tree.AddComponent<MeshRenderer>();
        renderer.Mesh = near;
        renderer.Material = material;
        renderer.Dynamic = false;
        renderer.DrawUntil = nearUntil;
        if (middle is not null)
        {
            TreePart(host, tree, " Middle", middle, material, MiddleTreeDistance, TreeDistance);
        }

        TreePart(host, tree, " Far", far, material, TreeDistance, float.PositiveInfinity);
    }

    private static void TreePart(GameHost host, SceneObject tree, string suffix, Mesh mesh, Material material, float from, float until)
    {
        var part = host.Create(tree.Name + suffix, tree.Transform).AddComponent<MeshRenderer>();
        part.Mesh = mesh;
        part.Material = material;
        part.Dynamic = false;
        part.DrawFrom = from;
        part.DrawUntil = until;
    }

    /// <summary>
    /// One patch of plants merged into a mesh per level: <paramref name="near"/> (every tuft) up to
    /// <see cref="GrassDistance"/>, <paramref name="far"/> (the bushes' cheaper shapes) from there to
    /// <see cref="PlantDistance"/>. Blades and fronds vanish into the ground at a distance; bushes still stand out.
    /// </summary>
    public static void Plants(GameHost host, Transform parent, Material material, List<MeshPart> near, List<MeshPart> far) =>
        PlacePlants(host, parent, material, MergePlants(near, far));

    /// <summary>The merged meshes <see cref="Plants"/> draws, made apart from the scene so a worker can make them.</summary>
    public static (Mesh? Near, Mesh? Far) MergePlants(List<MeshPart> near, List<MeshPart> far) => (Merge(near), Merge(far));

    /// <summary>Places a patch from <see cref="MergePlants"/> as <see cref="Plants"/> does.</summary>
    public static void PlacePlants(GameHost host, Transform parent, Material material, (Mesh? Near, Mesh? Far) patch)
    {
        AddPatch(host, parent, material, patch.Near, 0f, GrassDistance);
        AddPatch(host, parent, material, patch.Far, GrassDistance, PlantDistance);
    }

    private static Mesh? Merge(List<MeshPart> parts) => parts.Count == 0 ? null : MeshMerge.Combine("Grass Patch", parts);

    private static void AddPatch(GameHost host, Transform parent, Material material, Mesh? mesh, float from, float until)
    {
        if (mesh is null)
        {
            return;
        }

        var patchObject = host.Create("Grass Patch", parent);
        var renderer = patchObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Dynamic = false;
        renderer.DrawFrom = from;
        renderer.DrawUntil = until;
    }
}
