using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// The pieces the outdoor maps' scenery shares: the solid ground, water, rocks and trees, each placed as the map's
/// builder decides. Rocks and trunks are solid and block the creatures' paths.
/// </summary>
public static class OutdoorKit
{
    /// <summary>The ground's solid height field, under the chunks that draw it.</summary>
    public static SceneObject Ground(GameHost host, string name, HeightField field, string? tag = null)
    {
        var ground = host.Create(name);
        if (tag is not null)
        {
            ground.Tag = tag;
        }

        ground.Transform.Position = new Vector3(field.Origin.X, 0f, field.Origin.Y);
        var collider = ground.AddComponent<HeightFieldCollider>();
        collider.SetHeights(field.Resolution, field.Resolution, new Vector2(field.Size, field.Size), field.Heights);
        return ground;
    }

    /// <summary>A square of water centred on <paramref name="position"/>, tagged and layered as water.</summary>
    public static MeshRenderer Water(GameHost host, string name, Vector3 position, float size, int segments)
    {
        var water = host.Create(name);
        water.Tag = GameTags.Water;
        water.Layer = GameLayers.Water;
        water.Transform.Position = position;
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = WaterSurface.Build(size, size, segments);
        renderer.Material = ArtMaterials.Water();
        renderer.Dynamic = false;
        return renderer;
    }

    /// <summary>Water a walker wades through: it ripples, and shots see its surface and carry on below.</summary>
    public static SceneObject WadingWater(GameHost host, string name, Vector3 position, float size, int segments)
    {
        var renderer = Water(host, name, position, size, segments);
        var water = renderer.SceneObject;
        water.AddComponent<WaterEffect>().water = renderer.Material;

        // A thin trigger at the surface: shots see it and carry on below, walkers wade through.
        var surface = water.AddComponent<BoxCollider>();
        surface.IsTrigger = true;
        surface.Size = new Vector3(size, 0.1f, size);
        return water;
    }

    /// <summary>A solid rock of <paramref name="size"/> at <paramref name="position"/>, turned <paramref name="yaw"/> radians.</summary>
    public static BoxCollider Rock(GameHost host, Transform parent, string name, Vector3 position, float yaw, int shape, float size, Material material)
    {
        var rock = host.Create(name, parent);
        rock.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var renderer = rock.AddComponent<MeshRenderer>();
        renderer.Mesh = Rocks.Rock(shape, size);
        renderer.Material = material;
        renderer.Dynamic = false;
        var box = rock.AddComponent<BoxCollider>();
        box.Size = new Vector3(size * 0.8f, size * 0.6f, size * 0.8f);
        box.Center = new Vector3(0f, size * 0.25f, 0f);
        return box;
    }

    /// <summary>
    /// A tree of a random kind, turn and size between <paramref name="minScale"/> and <paramref name="maxScale"/>,
    /// drawn near, in the middle distance when <paramref name="middleKinds"/> are given, and far, on a solid trunk of
    /// <paramref name="trunkRadius"/>.
    /// </summary>
    public static CapsuleCollider Tree(
        GameHost host, Transform parent, Vector3 position, ArtRandom random, float minScale, float maxScale, Mesh[] kinds, Mesh[]? middleKinds, Mesh[] farKinds,
        Material material, float trunkRadius)
    {
        var tree = host.Create("Tree", parent);
        tree.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau)));
        var scale = random.Range(minScale, maxScale);
        tree.Transform.LocalScale = new Vector3(scale);
        var kind = random.Range(0, kinds.Length);
        SceneryDetail.Tree(host, tree, kinds[kind], middleKinds?[kind], farKinds[kind], material);
        return Trunk(tree, trunkRadius);
    }

    /// <summary>A random point of a round patch, as likely anywhere in it as anywhere else.</summary>
    public static (float X, float Z) InPatch(ArtRandom random, Vector2 centre, float radius)
    {
        var angle = random.Range(0f, MathF.Tau);
        var distance = MathF.Sqrt(random.Value) * radius;
        return (centre.X + (MathF.Cos(angle) * distance), centre.Y + (MathF.Sin(angle) * distance));
    }

    /// <summary>A plant of a patch: every one is drawn near, and a bush in its cheaper shape far as well.</summary>
    public static void AddPlant(List<MeshPart> near, List<MeshPart> far, Mesh mesh, Matrix4x4 placement, Mesh bush, Mesh farBush)
    {
        near.Add(new MeshPart(mesh, placement));
        if (mesh == bush)
        {
            far.Add(new MeshPart(farBush, placement));
        }
    }

    /// <summary>The solid trunk under a tree's crown.</summary>
    public static CapsuleCollider Trunk(SceneObject tree, float radius)
    {
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = radius;
        trunk.Height = 6f;
        trunk.Center = new Vector3(0f, 3f, 0f);
        return trunk;
    }
}
