/*
 * Assembles the first-person hunter as two separate scene objects, a body and an eye camera, and
 * wires their components by setting fields right after adding them. The short Build takes the
 * start point, water level and bounds from the jungle layout and passes them to the longer one,
 * which does the work and knows nothing of the layout. The body is returned and the camera comes
 * back through the out parameter.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The hunter: the first-person body with its movement, health and input, and the eye camera tagged "MainCamera".</summary>
public static class JunglePlayer
{
    public const string CameraName = "Main Camera";

    /// <summary>
    /// Uses the first start point, on the ground at X 0, Z 8; the list must not be empty.
    /// </summary>
    public static SceneObject Build(GameHost host, JungleLayout layout, out SceneObject camera) =>
        Build(host, layout.PlayerStarts[0], layout.WaterLevel, JungleLayout.WalkableHalfSize, out camera);

    /// <summary>The hunter at <paramref name="start"/>, kept within <paramref name="walkableHalfSize"/> of the map's centre.</summary>
    public static SceneObject Build(GameHost host, Vector3 start, float waterLevel, float walkableHalfSize, out SceneObject camera)
    {
        var player = host.Create(ObjectNames.Player);
        player.Tag = GameTags.Player;
        player.Layer = GameLayers.Player;
        player.Transform.Position = start;

        var body = player.AddComponent<CharacterBody>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        // Half of the 1.8 height, which puts the capsule's foot at the object's origin, so a start
        // point on the ground is where the hunter stands. Change both together.
        body.Center = new Vector3(0f, 0.9f, 0f);

        player.AddComponent<InputControl>();
        var movement = player.AddComponent<MovementController>();
        movement.useBounds = true;
        // A square about the map's centre: a half size of 112 allows -112 to 112 on both axes.
        movement.boundsMin = new Vector2(-walkableHalfSize, -walkableHalfSize);
        movement.boundsMax = new Vector2(walkableHalfSize, walkableHalfSize);
        movement.waterLevel = waterLevel;
        movement.footstepSource = player.AddComponent<AudioSource>();

        var controller = player.AddComponent<PlayerController>();
        controller.levelControllerName = ObjectNames.GameManager;
        // Finds the source added for the footsteps above, so pain and steps share one source. It
        // must therefore come after that line.
        controller.painSource = player.GetComponent<AudioSource>();
        controller.hitMarkerSound = HitMarkerSounds.Body();
        controller.criticalHitMarkerSound = HitMarkerSounds.Head();

        // The heads-up display shows the rounds in the magazine itself.
        controller.showAmmo = false;
        player.AddComponent<AimingController>();

        camera = host.Create(CameraName);
        camera.Tag = GameTags.MainCamera;
        // The camera is not a child of the body; it is given the player below. The 1.6 here
        // repeats eyeHeight, so the first view starts at eye level; keep the two equal.
        camera.Transform.Position = start + new Vector3(0f, 1.6f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Near = 0.05f;
        // Reaches past the far corner of the jungle's 320-unit ground, whose diagonal is about
        // 453.
        lens.Far = 600f;
        camera.AddComponent<AudioListener>();
        var view = camera.AddComponent<CameraController>();
        view.playerObj = player;
        view.eyeHeight = 1.6f;
        return player;
    }
}
