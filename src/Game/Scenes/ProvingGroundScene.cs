/*
 * Puts the whole level together in one pass, each step feeding the next. Ground generates the
 * height field, whose HeightAt then places the scenery, the player and the targets. The effects
 * and object pool are made before Player, which stores them on its controller, and MainCamera, the
 * armoury and the HUD follow because they need the finished player. Death is linked by name: the
 * player controller is told the name of the object that carries ProvingGroundReset, which reloads
 * the scene and so runs the level from the start.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.ProvingGround;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the "Proving Ground": a small walled meadow for trying the first-person kit and the guns with mouse and
/// keyboard, a gamepad or the on-screen controls. The player starts on the south side looking north at a row of
/// targets: crates, explosive barrels, a mine, a fruit tree and two practice dummies. Dying fades to black and the
/// ground is loaded afresh.
/// </summary>
public static class ProvingGroundScene
{
    /// <summary>Half the width of the walkable square around the origin.</summary>
    public const float PlayableHalfSize = 45f;

    /// <summary>
    /// Only X and Z are used; Build replaces the height with the ground's at that point.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0f, 8f);

    public static void Build(GameHost host)
    {
        OutdoorLight.Apply(host, fogStart: 30f, fogEnd: 140f);

        // The mouse looks around here; nothing on this ground needs a free cursor.
        host.Rendering.CursorLocked = true;

        var field = Ground(host);
        // Wraps the field so that the scenery and target builders depend on a plain height
        // function and not on the terrain type.
        float GroundAt(float x, float z) => field.HeightAt(x, z);
        Scenery(host, GroundAt);

        // The object's name matters: Player gives the same ObjectNames.GameManager to the
        // controller as its level controller, so a change on one side alone would break the reset
        // after death.
        host.Create(ObjectNames.GameManager).AddComponent<ProvingGroundReset>();
        host.Create(ObjectNames.SoundSettings).AddComponent<Frontend.VolumeControl>();

        var effects = host.Create("Effects").AddComponent<WeaponEffects>();
        effects.surfaces = GameTags.Surfaces;
        effects.explosionSound = ProvingGroundArt.Blast();
        effects.woodSounds = [ProvingGroundArt.Break()];
        var pool = host.Create("Object Pool").AddComponent<ObjectPool>();

        var spawn = new Vector3(SpawnPoint.X, GroundAt(SpawnPoint.X, SpawnPoint.Z), SpawnPoint.Z);
        var player = Player(host, spawn, pool, effects);
        var camera = MainCamera(host, player, spawn);
        ProvingGroundArmoury.Build(host, player, camera);
        // Relies on Player having added the PlayerController; without it the HUD would have
        // nothing to wire its images to.
        ProvingGroundHud.Build(host, player.GetComponent<PlayerController>()!);
        ProvingGroundTargets.Build(host, GroundAt);
    }

    private static HeightField Ground(GameHost host)
    {
        // The fixed seed gives the same ground on each load, which the hand-placed targets and
        // spawn point count on. A resolution of 65 over 128 m makes 64 steps of 2 m.
        var field = TerrainGenerator.Generate(new TerrainSettings
        {
            Seed = 5,
            Resolution = 65,
            Size = 128f,
            HillHeight = 5f,
            HillSpacing = 40f,
            LakeRadius = 0f,
            PlayAreaRadius = 28f,
            PlayAreaHeight = 1f,
            BorderHeight = 9f,
            BorderWidth = 16f,
        });

        var terrain = host.Create(ObjectNames.Terrain);
        terrain.Tag = GameTags.Terrain;
        // The origin is a 2D point whose Y is the world's Z. The object is moved there for the
        // collider, which takes only heights and a size and so gets its place from the transform.
        terrain.Transform.Position = new Vector3(field.Origin.X, 0f, field.Origin.Y);
        terrain.AddComponent<HeightFieldCollider>().SetHeights(field.Resolution, field.Resolution, new Vector2(field.Size, field.Size), field.Heights);

        var material = new Material("Ground", Color.White);
        foreach (var chunk in TerrainMesh.BuildChunks(field, TerrainPalette.Jungle, waterLevel: -10f))
        {
            var piece = host.Create(chunk.Mesh.Name, terrain.Transform);
            // The chunk vertices are already in world space, so the world position is put back to
            // zero; left at the parent's offset, the visible ground would be shifted away from its
            // collider.
            piece.Transform.Position = Vector3.Zero;
            var view = piece.AddComponent<MeshRenderer>();
            view.Mesh = chunk.Mesh;
            view.Material = material;
            view.Dynamic = false;
        }

        return field;
    }

    /// <summary>
    /// Sets fourteen props in a ring around the meadow, a rock at every third index and a tree
    /// otherwise, which makes five rocks and nine trees. They share two meshes, and the turn about
    /// the vertical axis keeps the repeats from looking alike.
    /// </summary>
    private static void Scenery(GameHost host, Func<float, float, float> groundAt)
    {
        var material = new Material("Scenery", Color.White);
        var tree = Trees.Broadleaf(3);
        var rock = Rocks.Rock(4, 1.4f);
        for (var i = 0; i < 14; i++)
        {
            var angle = i * (MathF.Tau / 14f);
            // The sine varies the ring between 29 and 39 m, outside the 28 m play area given to
            // the terrain and inside the 45 m movement bounds, so the player can walk up to the
            // props. For i = 1 the radius is 34 + 5 * 0.746, about 37.7.
            var radius = 34f + (5f * MathF.Sin(i * 2.3f));
            var x = MathF.Cos(angle) * radius;
            var z = MathF.Sin(angle) * radius;
            var obj = host.Create(i % 3 == 0 ? "Rock" : "Tree");
            obj.Transform.Position = new Vector3(x, groundAt(x, z), z);
            obj.Transform.Rotate(new Vector3(0f, i * 47f, 0f));
            var view = obj.AddComponent<MeshRenderer>();
            view.Mesh = i % 3 == 0 ? rock : tree;
            view.Material = material;
            view.Dynamic = false;
            var trunk = obj.AddComponent<CapsuleCollider>();
            trunk.Radius = i % 3 == 0 ? 1f : 0.35f;
            trunk.Height = 3f;
            trunk.Center = new Vector3(0f, 1.5f, 0f);
            obj.Tag = i % 3 == 0 ? GameTags.Stone : GameTags.Wood;
        }
    }

    private static SceneObject Player(GameHost host, Vector3 spawn, ObjectPool pool, WeaponEffects effects)
    {
        var player = host.Create(ObjectNames.Player);
        player.Layer = GameLayers.Player;
        player.Transform.Position = spawn;
        var body = player.AddComponent<CharacterBody>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        // Half the height, which puts the player's origin at the feet; that is why the spawn point
        // can use the bare ground height.
        body.Center = new Vector3(0f, 0.9f, 0f);
        var voice = player.AddComponent<AudioSource>();
        // The player's own sounds should not pan or fade with position. Footsteps and pain sounds
        // share this one source.
        voice.Spatial = false;

        player.AddComponent<InputControl>();
        var movement = player.AddComponent<MovementController>();
        movement.useBounds = true;
        // A square in X and Z around the origin. It limits movement by numbers, with no wall
        // colliders needed here.
        movement.boundsMin = new Vector2(-PlayableHalfSize, -PlayableHalfSize);
        movement.boundsMax = new Vector2(PlayableHalfSize, PlayableHalfSize);
        movement.footstepSource = voice;
        movement.footstepClips = [ProvingGroundArt.Footstep(1), ProvingGroundArt.Footstep(2), ProvingGroundArt.Footstep(3)];
        movement.landSound = ProvingGroundArt.Footstep(4);

        player.AddComponent<AimingController>();
        var controller = player.AddComponent<PlayerController>();
        // Passed as a name and not a reference, so the object in Build must carry the same one.
        controller.levelControllerName = ObjectNames.GameManager;
        controller.painSource = voice;
        controller.painSounds = [ProvingGroundArt.Grunt()];
        controller.hitMarkerSound = ProvingGroundArt.Tick();
        controller.pool = pool;
        controller.effects = effects;
        return player;
    }

    private static SceneObject MainCamera(GameHost host, SceneObject player, Vector3 spawn)
    {
        var camera = host.Create("Main Camera");
        camera.Tag = GameTags.MainCamera;
        // Eye height above the feet, within the 1.8 m body. The camera is a separate object, not a
        // child of the player, so it depends on the CameraController's playerObj to follow.
        camera.Transform.Position = spawn + new Vector3(0f, 1.6f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        // Much less than the body's 0.35 radius, so a wall the player stands against is not cut
        // open by the near plane.
        view.Near = 0.05f;
        camera.AddComponent<AudioListener>();
        var controller = camera.AddComponent<CameraController>();
        controller.playerObj = player;
        controller.lookWithInput = true;
        return camera;
    }
}
