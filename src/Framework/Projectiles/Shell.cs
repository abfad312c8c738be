using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;

namespace PrimalHunt.Framework.Projectiles;

/// <summary>
/// A spent case thrown from the ejection port. The weapon takes it from the pool, parents it beside the port,
/// hands it its settings, gives its body an impulse and calls <see cref="InitializeShell()"/>. From then on the shell
/// moves itself: it rides along with the weapon for <see cref="parentTime"/> seconds (so it does not lag behind a
/// moving player), then flies free, spinning, falls, clinks on the ground and goes back to the pool after
/// <see cref="duration"/> seconds.
/// </summary>
public sealed class Shell : Behaviour
{
    /// <summary>Handed over by the weapon. The shell itself reads only the player object (its colliders are not ground).</summary>
    public SceneObject? playerObj;

    public bool dzAiming;

    public Body? playerBody;

    /// <summary>The weapon that ejected it, and that weapon's object.</summary>
    public Behaviour? weapon;

    public SceneObject? weaponObj;

    public PlayerController? playerController;

    public int poolIndex;

    /// <summary>The shell's own body: its velocity after the ejection impulse is the shell's starting velocity.</summary>
    public Body? body;

    /// <summary>Seconds the shell stays parented to the weapon (the inventory's shell parent time).</summary>
    public float parentTime = 0.5f;

    /// <summary>Seconds until the shell goes back to the pool (the weapon's shell duration).</summary>
    public float duration = 5f;

    /// <summary>Spin settings of the weapon: turns per second about the shell's up and side axes, times 360.</summary>
    public float rotateUp = 0.25f;

    public float rotateSide = 0.25f;

    public float gravity = 9.8f;

    public AudioClip[] bounceSounds = [];

    public AudioSource? audioSource;

    public LayerMask groundMask = LayerMask.Everything;

    public float restHeight = 0.01f;

    private Vector3 velocity;
    private Vector3 spin;
    private float startTime;
    private bool riding;
    private bool resting;
    private int bounces;

    /// <summary>Seconds since the shell was ejected.</summary>
    public float Age => (float)Time.Time - startTime;

    /// <summary>Starts the shell's flight with the given settings (the weapon's shell duration and spin, the inventory's parent time).</summary>
    public void InitializeShell(float duration, float spinUp, float spinSide, float rideTime)
    {
        this.duration = duration;
        rotateUp = spinUp;
        rotateSide = spinSide;
        parentTime = rideTime;
        InitializeShell();
    }

    /// <summary>Starts the shell's flight with its current settings.</summary>
    public void InitializeShell()
    {
        body ??= GetComponent<Body>();
        var world = Vector3.Zero;
        if (body is not null)
        {
            world = body.Velocity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }

        startTime = (float)Time.Time;
        resting = false;
        bounces = 0;
        riding = Transform.Parent is not null && parentTime > 0f;
        velocity = riding ? Transform.Parent!.InverseTransformDirection(world) : world;
        spin = new Vector3(
            Random.Range(0.5f, 1f) * rotateSide * 360f * 4f,
            Random.Range(0.5f, 1f) * rotateUp * 360f * 4f,
            Random.Range(-0.5f, 0.5f) * 360f);
    }

    /// <summary>Taken from the pool: the body is free again, so the ejection impulse reaches it.</summary>
    protected override void OnEnabled()
    {
        body ??= GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = false;
        }

        startTime = (float)Time.Time;
        resting = false;
        riding = false;
        velocity = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (Age >= duration)
        {
            PooledObject.Release(SceneObject);
            return;
        }

        if (riding && (Age >= parentTime || Transform.Parent is null))
        {
            velocity = Transform.Parent?.TransformDirection(velocity) ?? velocity;
            Transform.SetParent(null, keepWorldPlacement: true);
            riding = false;
        }

        if (resting)
        {
            return;
        }

        if (riding)
        {
            var down = Transform.Parent!.InverseTransformDirection(-Vector3.UnitY);
            velocity += down * gravity * dt;
            Transform.LocalPosition += velocity * dt;
            Transform.Rotate(spin * dt);
            return;
        }

        velocity.Y -= gravity * dt;
        var from = Transform.Position;
        var step = velocity * dt;
        if (velocity.Y < 0f
            && Physics.Raycast(from, -Vector3.UnitY, out var hit, (-step.Y) + restHeight, groundMask, TriggerQuery.Skip)
            && (playerObj is null || !hit.Collider.Transform.IsChildOf(playerObj.Transform)))
        {
            Transform.Position = new Vector3(from.X + step.X, hit.Point.Y + restHeight, from.Z + step.Z);
            velocity = new Vector3(velocity.X * 0.5f, -velocity.Y * 0.35f, velocity.Z * 0.5f);
            spin *= 0.4f;
            if (bounces++ < 2 && bounceSounds.Length > 0)
            {
                audioSource?.PlayOneShot(bounceSounds[Random.Range(0, bounceSounds.Length)], 0.5f);
            }

            if (velocity.Y < 0.4f)
            {
                resting = true;
            }

            return;
        }

        Transform.Position = from + step;
        Transform.Rotate(spin * dt);
    }
}
