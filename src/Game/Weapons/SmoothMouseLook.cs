using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// Turns the look input into the first-person camera's pitch and yaw, with the player's sensitivity, smoothing,
/// clamping and the view climb the weapons add. Positive <see cref="rotationX"/> turns right and positive
/// <see cref="rotationY"/> looks up.
/// </summary>
public sealed class SmoothMouseLook : Behaviour
{
    /// <summary>Smoothing rate, written by the settings screen from "Sensitivity".</summary>
    public static float smoothSpeed;

    private const float Deg = MathF.PI / 180f;

    /// <summary>Seconds after the last climb before the view starts to settle: shots of one string keep it raised.</summary>
    public const float ClimbHoldTime = 0.15f;

    /// <summary>Rate of the settling, per second: the climb of a burst is all but gone 0.6 s after it starts to settle.</summary>
    public const float ClimbReturnRate = 7f;

    public InputControl InputComponent = null!;
    public SceneObject playerObj = null!;
    public float sensitivity = 1f;
    public float sensitivityAmt = 5f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public float inputY;
    public float horizontalDelta;
    public float playerMovedTime;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;

    /// <summary>The player's own factor on the look speed while not zoomed.</summary>
    public float hipScale = 1f;

    /// <summary>The player's own factor on the look speed while zoomed, on top of the gun's zoom sensitivity.</summary>
    public float scopeScale = 1f;
    public bool thirdPerson;
    public bool tpIdleCamRotate;

    /// <summary>The parent's rotation without roll; the kit's camera controller writes it again when it moves the player.</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    private CameraController? cameraController;
    private AimingController? aiming;
    private PlayerController? player;
    private Quaternion xQuaternion = Quaternion.Identity;
    private Quaternion yQuaternion = Quaternion.Identity;
    private float settledX;
    private float settledY;
    private float climbHold;

    /// <summary>The remainder of <paramref name="angle"/> by 360 (sign kept), clamped to the limits.</summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);

    public void ChangeSensitivity()
    {
        sensitivity = Preferences.GetFloat(Prefs.Sensitivity, 0f);
        sensitivityAmt = sensitivity;
    }

    protected override void OnStart()
    {
        cameraController = Host.FindWithTag(GameTags.MainCamera)?.GetComponent<CameraController>();
        if (cameraController?.playerObj is { } player)
        {
            playerObj = player;
            InputComponent = player.GetComponent<InputControl>()!;
            aiming = player.GetComponent<AimingController>();
            this.player = player.GetComponent<PlayerController>();
        }

        var body = playerObj?.GetComponent<Body>();
        if (body is not null)
        {
            body.FreezeRotation = true;
        }

        var parent = Transform.Parent;
        if (parent is not null)
        {
            var e = parent.EulerAngles;
            originalRotation = EulerMath.FromEuler(new Vector3(e.X, e.Y, 0f));
        }

        ChangeSensitivity();
    }

    protected override void OnFrame()
    {
        var t = Time.TimeScale;
        if (t <= 0f || Time.SmoothDeltaTime <= 0f)
        {
            return;
        }

        // The kit's camera controller owns these; the look follows what it says this frame.
        if (cameraController is not null)
        {
            thirdPerson = cameraController.thirdPersonActive;
            playerMovedTime = cameraController.lastPlacedTime;
            originalRotation = cameraController.baseRotation;
        }

        if (aiming is not null)
        {
            sensitivityAmt = sensitivity * aiming.ZoomSensitivityFactor;
        }

        SettleClimb(Time.DeltaTime);
        var s = sensitivityAmt * (player is { zoomed: true } ? scopeScale : hipScale);
        var lookX = InputComponent.lookX * s * t;
        var lookY = InputComponent.lookY * s * t;
        var previousYaw = rotationX;
        if (!dzAiming)
        {
            rotationX += lookX;
            rotationY += invertVerticalLook ? -lookY : lookY;
        }

        if (recoilY > maximumY - lookY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }

        if (recoilX > maximumX - lookX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
        settledX = recoilX;
        settledY = recoilY;

        // In this engine a positive turn about +Y is to the left and about +X is up.
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(rotationX + recoilX) * Deg);
        yQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (rotationY + recoilY) * Deg);
        horizontalDelta = EulerMath.Wrap180(rotationX - previousYaw);

        if (thirdPerson)
        {
            return;
        }

        var target = originalRotation * xQuaternion * yQuaternion;
        if (Time.Time - playerMovedTime > 0.1)
        {
            var fraction = Math.Clamp(smoothSpeed * Time.SmoothDeltaTime * 60f / t, 0f, 1f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, fraction);
        }
        else
        {
            Transform.Rotation = target;
        }

        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, 0f);
    }

    /// <summary>
    /// The camera's side of the view climb: a weapon raises it shot by shot, and once the shots stop the view
    /// comes back to where the player aimed. A change since the last frame means a weapon climbed.
    /// </summary>
    private void SettleClimb(float dt)
    {
        if (recoilX != settledX || recoilY != settledY)
        {
            climbHold = ClimbHoldTime;
            return;
        }

        if (climbHold > 0f)
        {
            climbHold -= dt;
            return;
        }

        var keep = MathF.Exp(-ClimbReturnRate * dt);
        recoilX = MathF.Abs(recoilX) < 0.01f ? 0f : recoilX * keep;
        recoilY = MathF.Abs(recoilY) < 0.01f ? 0f : recoilY * keep;
    }
}
