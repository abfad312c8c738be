/*
 * Stocks the range with things to shoot. Crate, Barrel, Mine and Dummy each assemble a template,
 * and Respawning gives that template to a TargetRespawner on an empty spot, which copies it into
 * the scene at start and again some time after the copy is removed. The fruit tree skips this path
 * and is built straight into the scene. Build places everything by sampling the ground height, so
 * the terrain must be generated first, and View hangs a mesh on an object for all the builders.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>
/// The things to shoot at on the proving ground, each on the layer and with the tag the weapons' hit dispatch
/// expects: a breakable crate (layer 1, "Wood"), an explosive barrel and a mine (layer 0), a fruit tree whose
/// fruit falls when shot (layer 0), and a practice dummy with a head zone (layer 13). Broken or dead targets come
/// back after a few seconds.
/// </summary>
public static class ProvingGroundTargets
{
    public static void Build(GameHost host, Func<float, float, float> groundAt)
    {
        // One white material serves every target, since the colours are given to the meshes by
        // Shapes.
        var material = new Material("Targets", Color.White);
        // The lift is for shapes whose origin is not at their foot. A crate is a 1 m cube centred
        // on its origin and needs 0.5 to stand on the ground; barrels and dummies already raise
        // their parts from a base at zero. The mine's disc is 0.07 thick, so a lift of 0.03 sinks
        // it by 0.005.
        Vector3 On(float x, float z, float lift = 0f) => new(x, groundAt(x, z) + lift, z);

        Respawning(host, "Crate Spot", On(-6f, -10f, 0.5f), Crate(host, material));
        Respawning(host, "Crate Spot", On(-4.6f, -10.4f, 0.5f), Crate(host, material));
        // The two barrels stand about 1.3 m apart, well within each other's blast radius of 6,
        // while the crates, mine and dummies all have their origins more than 6 m from both. Keep
        // those distances in mind when moving a spot.
        Respawning(host, "Barrel Spot", On(5f, -13f), Barrel(host, material));
        Respawning(host, "Barrel Spot", On(6.2f, -13.5f), Barrel(host, material));
        Respawning(host, "Mine Spot", On(0f, -6f, 0.03f), Mine(host, material));
        Respawning(host, "Dummy Spot", On(-1.5f, -16f), Dummy(host, material), 5f);
        Respawning(host, "Dummy Spot", On(2.5f, -22f), Dummy(host, material), 5f);
        FruitTree(host, material, On(-11f, -18f));
    }

    /// <summary>
    /// Only the spot's position and rotation place a copy, so the template's own transform does not
    /// matter. The template has to be assigned before the respawner's OnStart, because a null one
    /// spawns nothing. The delay counts from the frame the respawner sees the copy gone, not from
    /// the hit that broke it.
    /// </summary>
    private static void Respawning(GameHost host, string name, Vector3 at, SceneObject template, float delay = 4f)
    {
        var spot = host.Create(name);
        spot.Transform.Position = at;
        var respawner = spot.AddComponent<TargetRespawner>();
        respawner.template = template;
        respawner.delay = delay;
    }

    private static SceneObject Crate(GameHost host, Material material)
    {
        var crate = host.CreateTemplate("Crate");
        crate.Tag = GameTags.Wood;
        crate.Layer = GameLayers.Breakable;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        View(crate, Shapes.Box(Vector3.One, Color.FromHex(0x9A6B3A)), material);
        var slat = host.Create("Slat", crate.Transform);
        // The slat is 0.02 thick and the crate's face lies at 0.5, so this buries 0.005 and leaves
        // 0.015 standing proud, which keeps the two surfaces from flickering. It is on the +Z
        // side, toward the player's start, and has no collider: hits go to the crate's box.
        slat.Transform.LocalPosition = new Vector3(0f, 0f, 0.505f);
        View(slat, Shapes.Box(new Vector3(0.9f, 0.12f, 0.02f), Color.FromHex(0x6E4A26)), material);
        crate.AddComponent<BreakableObject>().hitPoints = 30f;
        return crate;
    }

    private static SceneObject Barrel(GameHost host, Material material)
    {
        var barrel = host.CreateTemplate("Explosive Barrel");
        barrel.Tag = GameTags.Metal;
        var collider = barrel.AddComponent<CapsuleCollider>();
        collider.Radius = 0.36f;
        collider.Height = 1.1f;
        // The barrel's origin is at its foot, so the collider and the body are both raised by half
        // the 1.1 height. The meshes go on children because a renderer on the root would draw them
        // centred on the ground.
        collider.Center = new Vector3(0f, 0.55f, 0f);
        var body = host.Create("Body", barrel.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        View(body, Shapes.Cylinder(0.35f, 1.1f, Color.FromHex(0xB3261E), 14), material);
        var band = host.Create("Band", barrel.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        // The band is 0.01 wider than the body so that it shows, and matches the collider's
        // radius.
        View(band, Shapes.Cylinder(0.36f, 0.12f, Color.FromHex(0xE8C547), 14), material);
        var explosive = barrel.AddComponent<ExplosiveObject>();
        explosive.radius = 6f;
        explosive.damage = 120f;
        return barrel;
    }

    private static SceneObject Mine(GameHost host, Material material)
    {
        var mine = host.CreateTemplate("Mine");
        var trigger = mine.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        // A trigger does not block movement, so the player can walk into the zone. At 0.6 it
        // reaches well past the visible disc of radius 0.22.
        trigger.IsTrigger = true;
        View(mine, Shapes.Cylinder(0.22f, 0.07f, Color.FromHex(0x3F4A33), 12), material);
        var light = host.Create("Light", mine.Transform);
        light.Transform.LocalPosition = new Vector3(0f, 0.045f, 0f);
        View(light, Shapes.Sphere(0.03f, Color.FromHex(0xFF3020), 6, 4), material);
        mine.AddComponent<MineExplosion>();
        return mine;
    }

    private static SceneObject Dummy(GameHost host, Material material)
    {
        var dummy = host.CreateTemplate("Target Dummy");
        dummy.Layer = GameLayers.Creature;
        // This box is the body's hit zone and spans heights 0.2 to 1.6. The post, torso and mark
        // children are only for show; the head has its own sphere from 1.65 to 2.05, so the two
        // zones do not overlap.
        var torso = dummy.AddComponent<BoxCollider>();
        torso.Size = new Vector3(0.6f, 1.4f, 0.35f);
        torso.Center = new Vector3(0f, 0.9f, 0f);
        var post = host.Create("Post", dummy.Transform);
        post.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        View(post, Shapes.Cylinder(0.05f, 0.4f, Color.FromHex(0x5A4632)), material);
        var body = host.Create("Torso", dummy.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        View(body, Shapes.Box(new Vector3(0.6f, 1.4f, 0.35f), Color.FromHex(0xD8C8A0)), material);
        var mark = host.Create("Mark", dummy.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.18f);
        View(mark, Shapes.Box(new Vector3(0.22f, 0.22f, 0.01f), Color.FromHex(0xC0392B)), material);

        var head = host.Create("Head", dummy.Transform);
        // Set again because the layer given to the root is not passed on to its children, and the
        // head has its own collider to be hit.
        head.Layer = GameLayers.Creature;
        head.Transform.LocalPosition = new Vector3(0f, 1.85f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        View(head, Shapes.Sphere(0.2f, Color.FromHex(0xD8C8A0)), material);

        var brain = dummy.AddComponent<TargetDummy>();
        var health = dummy.AddComponent<CharacterDamage>();
        health.aiComponent = brain;
        // The spot's wait of 5 seconds starts only once the body has been removed, so this delay
        // adds to it: about 8 seconds from death to the next dummy.
        health.removeDelay = 3f;
        head.AddComponent<LocationDamage>().damageMultiplier = 2.5f;
        return dummy;
    }

    /// <summary>
    /// No TargetRespawner stands behind the tree, so it is not replaced like the other targets.
    /// Only the trunk and the fruit have colliders, which lets shots pass through the crown to the
    /// fruit.
    /// </summary>
    private static void FruitTree(GameHost host, Material material, Vector3 at)
    {
        var tree = host.Create("Fruit Tree");
        tree.Transform.Position = at;
        tree.Tag = GameTags.Wood;
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.25f;
        trunk.Height = 3.2f;
        trunk.Center = new Vector3(0f, 1.6f, 0f);
        var wood = host.Create("Trunk", tree.Transform);
        wood.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        View(wood, Shapes.Cylinder(0.22f, 3.2f, Color.FromHex(0x6B4A2F)), material);
        var crown = host.Create("Crown", tree.Transform);
        crown.Transform.LocalPosition = new Vector3(0f, 3.9f, 0f);
        View(crown, Shapes.Sphere(1.6f, Color.FromHex(0x3E7D32), 12, 8), material);

        var fruitMesh = Shapes.Sphere(0.09f, Color.FromHex(0xD63C2E), 8, 6);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * (MathF.Tau / 7f);
            var fruit = host.Create("Fruit", tree.Transform);
            // Seven fruits ring the trunk at 1.45 m, their heights varied between about 2.85 and
            // 3.35 by a fixed sine, so the tree is the same on each load. For i = 1 the angle is
            // 51.4 degrees, giving roughly (0.90, 3.35, 1.13). That is near the surface of the
            // crown, a sphere of radius 1.6 centred at 3.9, so the fruit stays visible.
            fruit.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 1.45f, 3.1f + (0.25f * MathF.Sin(i * 1.7f)), MathF.Sin(angle) * 1.45f);
            // Slightly larger than the 0.09 mesh, which makes the fruit easier to hit; the
            // FallingFruit radius below follows the mesh instead.
            fruit.AddComponent<SphereCollider>().Radius = 0.12f;
            View(fruit, fruitMesh, material);
            fruit.AddComponent<FallingFruit>().radius = 0.09f;
        }
    }

    /// <summary>
    /// Adds a new renderer on each call, so an object made of several meshes needs a child for
    /// each.
    /// </summary>
    private static void View(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
