using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Framework.Aiming;

/// <summary>
/// Holds the drawn gun to the eye: on the player object, after every frame's movement it moves the gun object
/// toward its hip, zoom or sprint position plus the vertical offsets of switching and climbing, the sideways sway
/// of turning and the head bob; it eases the camera's field of view toward the zoom view and gives the look control
/// its zoom sensitivity (<see cref="ZoomSensitivityFactor"/>). Its <see cref="reloading"/> flag is the shared
/// signal that a reload runs.
/// </summary>
public sealed class AimingController : Behaviour
{
    /// <summary>The drawn gun's transform, object and handling; set by the inventory or through <see cref="SetGun"/>.</summary>
    public Transform? gun;

    public SceneObject? gunObj;

    /// <summary>Found on <see cref="gunObj"/> when left empty.</summary>
    public IWeaponHandling? weaponHandling;

    /// <summary>A reload runs: set and cleared by the weapons.</summary>
    public bool reloading;

    /// <summary>Vertical offset while a weapon is put away or drawn (negative lowers), written by the inventory.</summary>
    public float switchMove;

    /// <summary>Vertical offset while the gun is lowered for climbing (negative lowers), written by the weapons.</summary>
    public float climbMove;

    /// <summary>Unzoomed field of view in degrees; taken from the main camera at start when left at 0.</summary>
    public float baseFov;

    /// <summary>How fast the field of view follows its target (per second).</summary>
    public float fovSpeed = 10f;

    /// <summary>How fast the gun follows its target position (per second).</summary>
    public float positionSpeed = 12f;

    /// <summary>Sway of the gun per degree turned, in metres, and its cap.</summary>
    public float swayPerDegree = 0.0015f;

    public float maxSway = 0.04f;

    /// <summary>Share of the camera's head bob the gun follows.</summary>
    public float bobFollow = 0.35f;

    /// <summary>Used when the drawn gun does not say: the gun's own zoom settings and positions.</summary>
    public float defaultZoomFov = 55f;

    public float defaultZoomSensitivity = 0.3f;

    public Vector3 defaultUnzoomPosition = new(-0.02f, 0.0127f, 0f);

    public Vector3 defaultZoomPosition = new(-0.07f, 0.032f, 0f);

    public Vector3 defaultSprintPosition = new(0.075f, 0.0075f, 0f);

    private PlayerController? player;
    private MovementController? movement;
    private CameraController? cameraController;
    private PrimalHunt.Engine.Rendering.Camera? viewCamera;
    private SceneObject? handlingFrom;
    private float previousYaw;
    private bool haveYaw;
    private float verticalMove;

    /// <summary>Field of view the camera shows now, in degrees.</summary>
    public float CurrentFov { get; private set; }

    /// <summary>Field of view the camera is easing toward: the gun's zoom view while zoomed, else <see cref="baseFov"/>.</summary>
    public float TargetFov { get; private set; }

    /// <summary>Factor the look control puts on its sensitivity: the gun's zoom sensitivity while zoomed, else 1.</summary>
    public float ZoomSensitivityFactor { get; private set; } = 1f;

    /// <summary>Sideways sway of the gun from turning the view, in metres (positive to the right).</summary>
    public float sideSway { get; private set; }

    /// <summary>Sideways head-bob offset the gun follows, in metres.</summary>
    public float horizontalBob { get; private set; }

    /// <summary>Vertical head-bob offset the gun follows, in metres.</summary>
    public float verticalBob { get; private set; }

    /// <summary>The drawn gun's zoom is allowed by its settings.</summary>
    public bool CanZoom => Handling?.CanZoom ?? true;

    /// <summary>The drawn gun may zoom while airborne.</summary>
    public bool CanJumpZoom => Handling?.CanJumpZoom ?? false;

    /// <summary>The drawn gun's handling, if it has one.</summary>
    public IWeaponHandling? Handling
    {
        get
        {
            if (!ReferenceEquals(gunObj, handlingFrom))
            {
                handlingFrom = gunObj;
                weaponHandling = gunObj?.GetComponent<IWeaponHandling>();
            }

            return weaponHandling;
        }
    }

    /// <summary>Makes <paramref name="gunObject"/> the drawn gun (null: empty hands).</summary>
    public void SetGun(SceneObject? gunObject)
    {
        gunObj = gunObject;
        gun = gunObject?.Transform;
        handlingFrom = gunObject;
        weaponHandling = gunObject?.GetComponent<IWeaponHandling>();
    }

    protected override void OnStart()
    {
        FindParts();
        if (baseFov <= 0f)
        {
            baseFov = viewCamera?.FieldOfView ?? 60f;
        }

        CurrentFov = TargetFov = baseFov;
    }

    protected override void OnAfterFrame()
    {
        FindParts();
        var dt = Time.DeltaTime;
        var zoomed = player?.zoomed ?? false;
        var handling = Handling;

        TargetFov = zoomed ? (handling?.ZoomFov ?? defaultZoomFov) : baseFov;
        ZoomSensitivityFactor = zoomed ? (handling?.ZoomSensitivity ?? defaultZoomSensitivity) : 1f;
        if (dt > 0f)
        {
            CurrentFov += (TargetFov - CurrentFov) * Math.Clamp(fovSpeed * dt, 0f, 1f);
            if (MathF.Abs(CurrentFov - TargetFov) < 0.01f)
            {
                CurrentFov = TargetFov;
            }
        }

        if (viewCamera is not null)
        {
            viewCamera.FieldOfView = CurrentFov;
        }

        if (dt <= 0f)
        {
            return;
        }

        UpdateSway(dt, zoomed, handling);
        MoveGun(dt, zoomed, handling);
    }

    private void FindParts()
    {
        player ??= GetComponent<PlayerController>();
        movement ??= GetComponent<MovementController>();
        if (cameraController is null)
        {
            cameraController = Host.FindWithTag(SceneObject.MainCameraTag)?.GetComponent<CameraController>();
            viewCamera = cameraController?.GetComponent<PrimalHunt.Engine.Rendering.Camera>()
                ?? Host.FindWithTag(SceneObject.MainCameraTag)?.GetComponent<PrimalHunt.Engine.Rendering.Camera>();
        }
    }

    private void UpdateSway(float dt, bool zoomed, IWeaponHandling? handling)
    {
        var amount = zoomed ? (handling?.SwayAmountZoomed ?? 1f) : (handling?.SwayAmountUnzoomed ?? 1f);
        if (zoomed)
        {
            amount *= 0.3f;
        }

        var yaw = cameraController?.ViewYaw ?? 0f;
        var turned = haveYaw ? EulerMath.Wrap180(yaw - previousYaw) : 0f;
        previousYaw = yaw;
        haveYaw = true;
        var want = Math.Clamp(-turned * swayPerDegree * amount, -maxSway, maxSway);
        sideSway += (want - sideSway) * Math.Clamp(dt * 8f, 0f, 1f);

        var bob = movement?.canRun ?? false ? handling?.SprintBobAmount ?? Vector2.One : handling?.WalkBobAmount ?? Vector2.One;
        var share = zoomed ? bobFollow * 0.2f : bobFollow;
        horizontalBob = (cameraController?.BobX ?? 0f) * share * bob.X;
        verticalBob = (cameraController?.BobY ?? 0f) * share * bob.Y;
    }

    private void MoveGun(float dt, bool zoomed, IWeaponHandling? handling)
    {
        if (gun is null || gunObj is null || !gunObj.ActiveInHierarchy)
        {
            return;
        }

        var sprintPose = (movement?.canRun ?? false) && !(movement?.sprintCancel ?? false) && !zoomed;
        var target = zoomed
            ? handling?.ZoomPosition ?? defaultZoomPosition
            : sprintPose ? handling?.SprintPosition ?? defaultSprintPosition : handling?.UnzoomPosition ?? defaultUnzoomPosition;

        verticalMove += (switchMove + climbMove - verticalMove) * Math.Clamp(dt * 10f, 0f, 1f);
        target += new Vector3(sideSway + horizontalBob, verticalBob + verticalMove, 0f);
        var k = Math.Clamp(positionSpeed * dt, 0f, 1f);
        gun.LocalPosition += (target - gun.LocalPosition) * k;
    }
}
