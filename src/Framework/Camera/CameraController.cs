using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Framework.Camera;

/// <summary>
/// The first-person view on the main camera object (a scene root tagged <see cref="SceneObject.MainCameraTag"/>). After every frame's
/// movement it puts the camera at the player's eye (lowered while crouching), adds head bob and a dip on landing,
/// or swings it behind the player in third-person view; and it lays the weapons' kicks and the damage shake over
/// the rotation that the look control set this frame.
/// <para>The look itself belongs to the game's look control on the same object. A scene without one sets
/// <see cref="lookWithInput"/>, and this controller turns the view from the input state's look axes.</para>
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The player object: movement, input and player controller live on it.</summary>
    public SceneObject? playerObj;

    /// <summary>The weapon holder that follows this camera, if the scene has one.</summary>
    public SceneObject? weaponObj;

    /// <summary>The drawn gun, set by the inventory when it draws a weapon.</summary>
    public SceneObject? gun;

    /// <summary>Height of the eye above the player's feet while standing, in metres.</summary>
    public float eyeHeight = 1.6f;

    /// <summary>Third-person view: the camera orbits behind the player at <see cref="zoomDistance"/>.</summary>
    public bool thirdPersonActive;

    /// <summary>Distance of the third-person camera behind the player's head.</summary>
    public float zoomDistance = 2.5f;

    /// <summary>The view is being turned by a scripted rotation; the weapons do not fire meanwhile.</summary>
    public bool rotating;

    /// <summary>
    /// The rotation the look builds on: the parent's rotation without roll (identity for a root camera), and the
    /// facing the player was given when last placed directly (<see cref="MovementController.Teleport"/>).
    /// </summary>
    public Quaternion baseRotation = Quaternion.Identity;

    /// <summary>Game time at which the player was last placed directly; the look follows without smoothing shortly after.</summary>
    public float lastPlacedTime = -10f;

    /// <summary>Head bob: vertical and sideways amplitude in metres at walking speed, and steps per metre.</summary>
    public float bobAmountY = 0.045f;

    public float bobAmountX = 0.025f;

    public float bobStepsPerMetre = 0.6f;

    /// <summary>Extra bob while sprinting.</summary>
    public float sprintBobFactor = 1.6f;

    /// <summary>Landing dip per metre fallen, and its cap, in metres.</summary>
    public float landingDipPerMetre = 0.06f;

    public float maxLandingDip = 0.35f;

    /// <summary>How fast kicks return, per second (fraction of the remaining kick removed).</summary>
    public float kickReturnSpeed = 9f;

    /// <summary>Turns the view from the input state's look axes (degrees per unit, times the zoom sensitivity), for scenes without a look control.</summary>
    public bool lookWithInput;

    public float lookSensitivity = 2f;

    /// <summary>Pitch limit of the built-in look, in degrees either way.</summary>
    public float pitchLimit = 85f;

    private MovementController? movement;
    private PlayerController? player;
    private InputControl? input;
    private AimingController? aiming;
    private float bobPhase;
    private float bobWeight;
    private float landingDip;
    private float landingDipVelocity;
    private float kickPitch;
    private float kickYaw;
    private float shakeAmount;
    private float shakeTime;
    private float lookYaw;
    private float lookPitch;
    private Quaternion appliedOffset = Quaternion.Identity;
    private int versionAfterWrite = -1;
    private Vector3 bobOffset;

    /// <summary>Current vertical head-bob offset in metres (the weapons' bob follows it).</summary>
    public float BobY => bobOffset.Y;

    /// <summary>Current sideways head-bob offset in metres.</summary>
    public float BobX => bobOffset.X;

    /// <summary>Current landing dip in metres (positive lowers the eye).</summary>
    public float LandingDip => landingDip;

    /// <summary>Yaw of the view in degrees, positive turned right of the world's -Z; used for movement directions.</summary>
    public float ViewYaw
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, -f.Z) * (180f / MathF.PI);
        }
    }

    /// <summary>Kicks the view up by <paramref name="pitchDegrees"/> and right by <paramref name="yawDegrees"/>; it springs back.</summary>
    public void Kick(float pitchDegrees, float yawDegrees)
    {
        kickPitch += pitchDegrees;
        kickYaw += yawDegrees;
    }

    /// <summary>Shakes the view by up to <paramref name="degrees"/> for <paramref name="seconds"/>, fading out.</summary>
    public void Shake(float degrees, float seconds)
    {
        shakeAmount = MathF.Max(shakeAmount, degrees);
        shakeTime = MathF.Max(shakeTime, seconds);
    }

    /// <summary>Dips the eye as after a fall of <paramref name="fallDistance"/> metres.</summary>
    public void Land(float fallDistance)
    {
        landingDip = MathF.Min(maxLandingDip, landingDip + (MathF.Max(0f, fallDistance) * landingDipPerMetre) + 0.04f);
    }

    /// <summary>Notes that the player was just placed directly, and snaps the camera to the eye.</summary>
    public void PlayerPlaced()
    {
        lastPlacedTime = (float)Time.Time;
        landingDip = 0f;
        landingDipVelocity = 0f;
        PlaceAtEye();
    }

    /// <summary>Sets the built-in look's angles (degrees; positive yaw turns right, positive pitch looks up).</summary>
    public void SetLookAngles(float yawDegrees, float pitchDegrees)
    {
        lookYaw = yawDegrees;
        lookPitch = Math.Clamp(pitchDegrees, -pitchLimit, pitchLimit);
    }

    protected override void OnStart()
    {
        FindParts();
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var e = parent.EulerAngles;
            baseRotation = EulerMath.FromEuler(new Vector3(e.X, e.Y, 0f));
        }

        // The built-in look's angles are measured from the base rotation.
        var f = Vector3.Transform(Transform.Forward, Quaternion.Inverse(baseRotation));
        lookYaw = MathF.Atan2(f.X, -f.Z) * (180f / MathF.PI);
        lookPitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * (180f / MathF.PI);
        PlaceAtEye();
    }

    protected override void OnAfterFrame()
    {
        FindParts();
        var dt = Time.DeltaTime;

        // Take last frame's kick back off, unless the look control has written a fresh rotation since.
        if (Transform.Version == versionAfterWrite)
        {
            Transform.LocalRotation *= Quaternion.Inverse(appliedOffset);
        }

        if (lookWithInput && input is not null && dt > 0f && !(player?.dead ?? false))
        {
            var s = lookSensitivity * (aiming?.ZoomSensitivityFactor ?? 1f);
            lookYaw = EulerMath.Wrap180(lookYaw + (input.lookX * s));
            lookPitch = Math.Clamp(lookPitch + (input.lookY * s), -pitchLimit, pitchLimit);
            Transform.LocalRotation = baseRotation * EulerMath.FromEuler(new Vector3(lookPitch, -lookYaw, 0f));
        }

        UpdateBob(dt);
        UpdateOffsets(dt);
        PlaceAtEye();
        Transform.LocalRotation *= appliedOffset;
        versionAfterWrite = Transform.Version;
    }

    private void FindParts()
    {
        if (playerObj is null)
        {
            return;
        }

        movement ??= playerObj.GetComponent<MovementController>();
        player ??= playerObj.GetComponent<PlayerController>();
        input ??= playerObj.GetComponent<InputControl>();
        aiming ??= playerObj.GetComponent<AimingController>();
    }

    private void UpdateBob(float dt)
    {
        var speed = 0f;
        var sprinting = false;
        if (movement is not null)
        {
            speed = movement.grounded ? movement.HorizontalSpeed : 0f;
            sprinting = movement.canRun;
        }

        if (dt <= 0f)
        {
            return;
        }

        bobPhase += speed * bobStepsPerMetre * MathF.PI * dt;
        if (bobPhase > MathF.PI * 200f)
        {
            bobPhase -= MathF.PI * 200f;
        }

        var want = speed > 0.2f ? Math.Clamp(speed / 4f, 0f, 1.4f) * (sprinting ? sprintBobFactor : 1f) : 0f;
        bobWeight += (want - bobWeight) * Math.Clamp(dt * 6f, 0f, 1f);
        bobOffset = new Vector3(
            MathF.Sin(bobPhase) * bobAmountX * bobWeight,
            -MathF.Abs(MathF.Cos(bobPhase)) * bobAmountY * bobWeight,
            0f);

        // A critically damped spring brings the eye back up after a landing.
        const float stiffness = 90f;
        var damping = 2f * MathF.Sqrt(stiffness);
        landingDipVelocity += ((-stiffness * landingDip) - (damping * landingDipVelocity)) * dt;
        landingDip = MathF.Max(0f, landingDip + (landingDipVelocity * dt));
    }

    private void UpdateOffsets(float dt)
    {
        var keep = MathF.Exp(-kickReturnSpeed * dt);
        kickPitch *= keep;
        kickYaw *= keep;
        var shakePitch = 0f;
        var shakeYaw = 0f;
        var shakeRoll = 0f;
        if (shakeTime > 0f && dt > 0f)
        {
            shakeTime -= dt;
            var s = shakeAmount * Math.Clamp(shakeTime * 4f, 0f, 1f);
            shakePitch = Random.Range(-s, s);
            shakeYaw = Random.Range(-s, s);
            shakeRoll = Random.Range(-s, s) * 0.5f;
            if (shakeTime <= 0f)
            {
                shakeAmount = 0f;
            }
        }

        appliedOffset = EulerMath.FromEuler(new Vector3(kickPitch + shakePitch, -(kickYaw + shakeYaw), shakeRoll));
    }

    private void PlaceAtEye()
    {
        if (playerObj is null)
        {
            return;
        }

        var feet = playerObj.Transform.Position;
        var height = eyeHeight * (movement?.playerHeightMod ?? 1f);
        var eye = feet + new Vector3(0f, height - landingDip, 0f);
        if (thirdPersonActive)
        {
            var back = Transform.Forward;
            Transform.Position = eye + new Vector3(0f, 0.25f, 0f) - (back * zoomDistance);
            return;
        }

        var right = Transform.Right;
        Transform.Position = eye + (right * bobOffset.X) + new Vector3(0f, bobOffset.Y, 0f);
    }
}
