using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Framework.Movement;

/// <summary>
/// Walks the player over the ground: walk, sprint, crouch and jump with gravity and landing, through the engine's
/// capsule mover on the player object. It keeps the player inside the playable area and above the ground, plays
/// footsteps by distance walked, turns the body with the view, and publishes the movement state the weapons read.
/// </summary>
public sealed class MovementController : Behaviour
{
    public float walkSpeed = 4.2f;

    public float sprintSpeed = 7.5f;

    public float crouchSpeed = 2f;

    /// <summary>Speed factors for walking backward and sideways.</summary>
    public float backwardFactor = 0.7f;

    public float strafeFactor = 0.85f;

    /// <summary>How fast the speed follows the input on the ground and in the air (per second).</summary>
    public float groundAcceleration = 14f;

    public float airAcceleration = 2f;

    /// <summary>Upward speed of a jump, and gravity, in metres per second (squared).</summary>
    public float jumpSpeed = 5.5f;

    public float gravity = 20f;

    /// <summary>Sprint only while moving forward (else any movement sprints).</summary>
    public bool forwardOnlySprint = true;

    /// <summary>True: the crouch button toggles crouching; false: crouch while held.</summary>
    public bool crouchToggle = true;

    /// <summary>Height factor of the eye and body while crouched, and how fast it changes (per second).</summary>
    public float crouchHeightFactor = 0.6f;

    public float heightChangeSpeed = 6f;

    /// <summary>The weapons may reload while sprinting.</summary>
    public bool reloadWhileSprinting;

    /// <summary>Keep the player inside <see cref="boundsMin"/>..<see cref="boundsMax"/> (world X and Z).</summary>
    public bool useBounds;

    public Vector2 boundsMin = new(-100f, -100f);

    public Vector2 boundsMax = new(100f, 100f);

    /// <summary>Layers that count as ground for the fall-through guard.</summary>
    public LayerMask groundMask = LayerMask.Everything;

    /// <summary>Water surface height; the player is under water while the eye is below it.</summary>
    public float waterLevel = float.NegativeInfinity;

    /// <summary>Distance in front of the eye at which a wall lowers the gun.</summary>
    public float wallCheckDistance = 0.55f;

    /// <summary>Footsteps: the source, its clips and the metres walked between steps.</summary>
    public AudioSource? footstepSource;

    public AudioClip[] footstepClips = [];

    public float stepDistance = 2.1f;

    public float footstepVolume = 0.6f;

    public AudioClip? jumpSound;

    public AudioClip? landSound;

    /// <summary>On the ground this frame.</summary>
    public bool grounded;

    /// <summary>The sprint button is held and the player may sprint (not crouched).</summary>
    public bool sprintActive;

    /// <summary>Sprint interrupted (by a reload press or zoom) until the sprint button is let go.</summary>
    public bool sprintCancel;

    /// <summary>Running at sprint speed now: sprinting, moving the sprint way, on the ground, not cancelled.</summary>
    public bool canRun;

    public bool crouched;

    /// <summary>This kit has no prone stance; kept so the weapons' prone rules read false.</summary>
    public bool prone;

    public bool proneMove;

    /// <summary>Movement input is given.</summary>
    public bool moving;

    /// <summary>Airborne after a jump, until landing.</summary>
    public bool jumping;

    /// <summary>Metres fallen since the highest point of the current time in the air.</summary>
    public float fallingDistance;

    /// <summary>The player carries an object (set by whatever gives it); weapons do not fire or switch meanwhile.</summary>
    public bool holdingObject;

    /// <summary>The gun is lowered because the player is pressed against a wall.</summary>
    public bool lowerGunForClimb;

    public bool underWater;

    public bool holdingBreath;

    /// <summary>Eye and body height as a fraction of standing (crouching lowers it smoothly).</summary>
    public float playerHeightMod = 1f;

    /// <summary>Movement input this frame (x right, y forward).</summary>
    public float inputX;

    public float inputY;

    /// <summary>Velocity in metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Metres walked on the ground in all.</summary>
    public float distanceWalked;

    private readonly List<HeightFieldCollider> terrains = new();
    private bool terrainsFound;
    private long hideRequestFrame = -10;
    private CharacterBody? body;
    private InputControl? input;
    private PlayerController? player;
    private AimingController? aiming;
    private CameraController? cameraController;
    private float highestY;
    private float stepProgress;
    private float standingHeight;
    private Vector3 lastSafePosition;
    private bool wasGrounded = true;

    /// <summary>
    /// The weapon is hidden: requested this frame or the last (any component may set it true each frame it wants
    /// the weapon away; setting false withdraws the request), or lowered against a wall.
    /// </summary>
    public bool hideWeapon
    {
        get => lowerGunForClimb || (IsAttached && Host.Time.FrameCount - hideRequestFrame <= 1);
        set => hideRequestFrame = value && IsAttached ? Host.Time.FrameCount : -10;
    }

    /// <summary>Horizontal speed in metres per second.</summary>
    public float HorizontalSpeed => new Vector2(velocity.X, velocity.Z).Length();

    /// <summary>Movement input as a vector (x right, y forward).</summary>
    public Vector2 MoveInput => new(inputX, inputY);

    /// <summary>Height of the eye state: true once fully standing.</summary>
    public bool Standing => playerHeightMod >= 0.99f;

    /// <summary>Puts the player at <paramref name="position"/> facing <paramref name="yawDegrees"/> (positive right), at rest.</summary>
    public void Teleport(Vector3 position, float? yawDegrees = null)
    {
        FindParts();
        Transform.Position = ClampToBounds(position);
        velocity = Vector3.Zero;
        highestY = Transform.Position.Y;
        fallingDistance = 0f;
        lastSafePosition = Transform.Position;
        if (yawDegrees is { } yaw && cameraController is not null)
        {
            // The new facing becomes the look's base; the look starts level from it.
            cameraController.baseRotation = EulerMath.FromEuler(new Vector3(0f, -yaw, 0f));
            cameraController.SetLookAngles(0f, 0f);
            cameraController.Transform.Rotation = cameraController.baseRotation;
        }

        cameraController?.PlayerPlaced();
    }

    protected override void OnStart()
    {
        FindParts();
        standingHeight = body?.Height ?? 1.8f;
        lastSafePosition = Transform.Position;
        highestY = Transform.Position.Y;
    }

    protected override void OnFrame()
    {
        FindParts();
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var dead = player?.dead ?? false;
        inputX = dead || input is null ? 0f : input.moveX;
        inputY = dead || input is null ? 0f : input.moveY;
        moving = (inputX * inputX) + (inputY * inputY) > 0.01f;

        UpdateStance(dead);
        UpdateSprint(dead);
        Walk(dt, dead);
        UpdateHeight(dt, dead);
        UpdateSurroundings();
        Footsteps(dt);
    }

    private void FindParts()
    {
        body ??= GetComponent<CharacterBody>();
        input ??= GetComponent<InputControl>();
        player ??= GetComponent<PlayerController>();
        aiming ??= GetComponent<AimingController>();
        cameraController ??= Host.FindWithTag(SceneObject.MainCameraTag)?.GetComponent<CameraController>();
    }

    private void UpdateStance(bool dead)
    {
        if (dead || input is null)
        {
            return;
        }

        var wantCrouch = crouchToggle ? (input.crouchPress ? !crouched : crouched) : input.crouchHold;

        // Jumping from a crouch stands up first.
        if (crouched && input.jumpPress && grounded)
        {
            wantCrouch = false;
        }

        if (!wantCrouch && crouched && !HeadRoom())
        {
            wantCrouch = true;
        }

        crouched = wantCrouch;
    }

    private void UpdateSprint(bool dead)
    {
        var held = !dead && input is not null && input.sprintHold;
        if (!held)
        {
            sprintCancel = false;
        }

        sprintActive = held && !crouched;
        var sprintMoving = forwardOnlySprint ? inputY > 0.1f : moving;
        if (sprintActive && sprintMoving && !sprintCancel && input is not null && input.reloadPress && !reloadWhileSprinting)
        {
            // A reload press takes the player out of the sprint so the reload can run.
            sprintCancel = true;
            aiming?.Handling?.CheckForReload();
        }

        canRun = sprintActive && sprintMoving && !sprintCancel && grounded && !(player?.zoomed ?? false);
    }

    private void Walk(float dt, bool dead)
    {
        var yawDegrees = cameraController?.ViewYaw ?? 0f;
        var yaw = yawDegrees * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw));

        // The body faces where the view looks.
        Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, -yawDegrees, 0f));

        var speed = crouched ? crouchSpeed : canRun ? sprintSpeed : walkSpeed;
        var forwardSpeed = inputY >= 0f ? inputY * speed : inputY * speed * backwardFactor;
        var wish = (forward * forwardSpeed) + (right * inputX * speed * strafeFactor);
        var limit = MathF.Max(speed, 0.001f);
        if (wish.Length() > limit)
        {
            wish = Vector3.Normalize(wish) * limit;
        }

        var accel = grounded ? groundAcceleration : airAcceleration;
        var k = Math.Clamp(accel * dt, 0f, 1f);
        velocity.X += (wish.X - velocity.X) * k;
        velocity.Z += (wish.Z - velocity.Z) * k;

        if (grounded)
        {
            if (!dead && input is not null && input.jumpPress && !crouched && HeadRoom())
            {
                velocity.Y = jumpSpeed;
                jumping = true;
                grounded = false;
                Play(jumpSound, 0.7f);
            }
            else
            {
                velocity.Y = MathF.Min(velocity.Y, 0f);
            }
        }

        velocity.Y -= gravity * dt;
        var from = Transform.Position;
        var target = ClampToBounds(from + (velocity * dt));
        var step = target - from;
        if (body is not null)
        {
            var flags = body.Move(step);

            // Still rising from a jump is never standing, even within the skin of the ground.
            grounded = body.IsGrounded && velocity.Y <= 0f;
            if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f)
            {
                velocity.Y = 0f;
            }
        }
        else
        {
            Transform.Position = target;
        }

        KeepAboveGround();
        var moved = Transform.Position - from;
        if (grounded)
        {
            distanceWalked += new Vector2(moved.X, moved.Z).Length();
            velocity.Y = MathF.Max(velocity.Y, -2f);
        }

        Landing();
    }

    private void Landing()
    {
        var y = Transform.Position.Y;
        if (!grounded)
        {
            highestY = MathF.Max(highestY, y);
            fallingDistance = MathF.Max(0f, highestY - y);
        }
        else
        {
            if (!wasGrounded)
            {
                cameraController?.Land(fallingDistance);
                if (fallingDistance > 0.3f)
                {
                    Play(landSound, Math.Clamp(0.3f + (fallingDistance * 0.2f), 0f, 1f));
                }
            }

            jumping = false;
            fallingDistance = 0f;
            highestY = y;
            lastSafePosition = Transform.Position;
        }

        wasGrounded = grounded;
    }

    private void KeepAboveGround()
    {
        if (!terrainsFound)
        {
            terrainsFound = true;
            terrains.AddRange(Host.FindComponents<HeightFieldCollider>());
        }

        var position = Transform.Position;
        foreach (var terrain in terrains)
        {
            if (!terrain.IsActiveAndEnabled || !groundMask.Contains(terrain.SceneObject.Layer) || !terrain.Contains(position.X, position.Z))
            {
                continue;
            }

            var ground = terrain.HeightAt(position.X, position.Z);
            if (position.Y < ground - 0.05f)
            {
                // Fell through the terrain: back on top of it.
                Transform.Position = new Vector3(position.X, ground, position.Z);
                velocity.Y = 0f;
                grounded = true;
            }

            return;
        }

        if (position.Y < -500f)
        {
            Transform.Position = lastSafePosition;
            velocity = Vector3.Zero;
        }
    }

    private Vector3 ClampToBounds(Vector3 p)
    {
        if (!useBounds)
        {
            return p;
        }

        return new Vector3(Math.Clamp(p.X, boundsMin.X, boundsMax.X), p.Y, Math.Clamp(p.Z, boundsMin.Y, boundsMax.Y));
    }

    private void UpdateHeight(float dt, bool dead)
    {
        var target = dead ? 0.3f : crouched ? crouchHeightFactor : 1f;
        var step = heightChangeSpeed * dt;
        playerHeightMod = MathF.Abs(target - playerHeightMod) <= step ? target : playerHeightMod + MathF.CopySign(step, target - playerHeightMod);
        if (body is not null && standingHeight > 0f)
        {
            // The capsule stands on the player's feet, so it shrinks from the top.
            var height = standingHeight * MathF.Max(playerHeightMod, crouchHeightFactor);
            if (MathF.Abs(body.Height - height) > 0.001f)
            {
                body.Height = height;
                body.Center = new Vector3(0f, height * 0.5f, 0f);
            }
        }
    }

    private void UpdateSurroundings()
    {
        var eyeHeight = cameraController?.eyeHeight ?? 1.6f;
        var eye = Transform.Position + new Vector3(0f, eyeHeight * playerHeightMod, 0f);
        underWater = eye.Y < waterLevel;
        holdingBreath = underWater;

        var look = cameraController?.Transform.Forward ?? Transform.Forward;
        lowerGunForClimb = !(player?.dead ?? false)
            && Physics.Raycast(eye, look, out var hit, wallCheckDistance, LayerMask.Everything)
            && !hit.Collider.IsTrigger
            && !hit.Collider.Transform.IsChildOf(Transform);
    }

    private bool HeadRoom()
    {
        var top = Transform.Position + new Vector3(0f, standingHeight * crouchHeightFactor, 0f);
        return !Physics.Raycast(top, Vector3.UnitY, out var hit, standingHeight * (1f - crouchHeightFactor) + 0.1f, LayerMask.Everything)
            || hit.Collider.IsTrigger
            || hit.Collider.Transform.IsChildOf(Transform);
    }

    private void Footsteps(float dt)
    {
        if (!grounded || !moving)
        {
            return;
        }

        var stride = canRun ? stepDistance * 1.35f : crouched ? stepDistance * 0.8f : stepDistance;
        stepProgress += HorizontalSpeed * dt;
        if (stepProgress < stride)
        {
            return;
        }

        stepProgress -= stride;
        if (footstepClips.Length > 0)
        {
            var volume = crouched ? footstepVolume * 0.4f : canRun ? footstepVolume * 1.2f : footstepVolume;
            Play(footstepClips[Random.Range(0, footstepClips.Length)], MathF.Min(1f, volume));
        }
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null && footstepSource is not null)
        {
            footstepSource.PlayOneShot(clip, volume);
        }
    }
}
