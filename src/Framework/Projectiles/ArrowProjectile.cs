using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;

namespace PrimalHunt.Framework.Projectiles;

/// <summary>
/// An arrow (or bolt) from the pool. It flies under its body's gravity, nose first; every frame it casts a ray
/// along the way it moved, so it cannot pass through a thin target between frames. Where it strikes it sticks:
/// it stops, parents itself to the struck object, deals <see cref="damage"/> + <see cref="addedDamage"/> to the
/// damage receiver there (shows the hit marker for the player's arrows), and after <see cref="stickTime"/> goes
/// back to the pool. Colliders under <see cref="shooter"/> are never struck.
/// <para>The weapon takes it from the pool, calls <see cref="InitializeProjectile"/>, sets the added damage,
/// velocity factor, pool index and visibility delay, and gives the body its launch impulse (or calls
/// <see cref="Launch"/>).</para>
/// </summary>
public sealed class ArrowProjectile : Behaviour
{
    public float damage = 40f;

    /// <summary>Extra damage at full draw; the weapon sets <see cref="addedDamage"/> to this times its draw fraction.</summary>
    public float damageAdd = 60f;

    public float addedDamage;

    /// <summary>Share of full launch speed (the weapon's draw fraction); read by effects that scale with speed.</summary>
    public float velocityFactor = 1f;

    public int objectPoolIndex;

    /// <summary>Seconds the arrow stays hidden after launch, so it does not fill the view at the bow.</summary>
    public float visibleDelay;

    /// <summary>Seconds stuck before going back to the pool, and the longest flight.</summary>
    public float stickTime = 10f;

    public float flightTime = 8f;

    /// <summary>Distance from the arrow's origin to its tip, along its forward axis.</summary>
    public float tipLength = 0.4f;

    public LayerMask hitMask = LayerMask.Everything;

    /// <summary>The shooter (the player object); its own colliders are never struck. Found when left empty.</summary>
    public SceneObject? shooter;

    public AudioClip? hitSound;

    public AudioSource? audioSource;

    /// <summary>Stuck in something, and what.</summary>
    public bool stuck;

    public SceneObject? stuckTo;

    private readonly List<MeshRenderer> views = new();
    private Body? body;
    private Vector3 lastPosition;
    private Vector3 ownVelocity;
    private float launchedAt;
    private float stuckAt;
    private bool flying;
    private bool hidden;

    /// <summary>The receiver the arrow struck and the damage it dealt there.</summary>
    public IDamageReceiver? LastReceiver { get; private set; }

    public float LastDamage { get; private set; }

    /// <summary>Velocity now (metres per second).</summary>
    public Vector3 Velocity => body is not null && !body.IsKinematic ? body.Velocity : ownVelocity;

    /// <summary>Ready for a new flight from where it is: not stuck, body free and at rest.</summary>
    public void InitializeProjectile()
    {
        body ??= GetComponent<Body>();
        stuck = false;
        stuckTo = null;
        LastReceiver = null;
        LastDamage = 0f;
        addedDamage = 0f;
        velocityFactor = 1f;
        visibleDelay = 0f;
        ownVelocity = Vector3.Zero;
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        lastPosition = Transform.Position;
        launchedAt = (float)Time.Time;
        flying = true;
        SetVisible(true);
    }

    /// <summary>Sends the arrow off at <paramref name="velocity"/> (metres per second).</summary>
    public void Launch(Vector3 velocity)
    {
        if (!flying || stuck)
        {
            InitializeProjectile();
        }

        if (body is not null)
        {
            body.Velocity = velocity;
        }
        else
        {
            ownVelocity = velocity;
        }

        Face(velocity);
    }

    protected override void OnEnabled() => InitializeProjectile();

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var now = (float)Time.Time;
        if (stuck)
        {
            if (now - stuckAt >= stickTime || stuckTo is null || !stuckTo.ActiveInHierarchy)
            {
                Finish();
            }

            return;
        }

        if (!flying)
        {
            return;
        }

        hidden = now - launchedAt < visibleDelay;
        SetVisible(!hidden);
        if (now - launchedAt >= flightTime)
        {
            Finish();
            return;
        }

        if (body is null)
        {
            ownVelocity.Y -= 9.8f * dt;
            Transform.Position += ownVelocity * dt;
        }

        var position = Transform.Position;
        var travel = position - lastPosition;
        var length = travel.Length();
        var velocity = Velocity;
        if (length > 1e-5f)
        {
            var dir = travel / length;
            var from = lastPosition;
            if (Cast(from, dir, length + tipLength, out var hit))
            {
                Stick(hit, dir);
                return;
            }
        }

        Face(velocity);
        lastPosition = position;
    }

    private bool Cast(Vector3 from, Vector3 dir, float length, out RaycastHit hit)
    {
        shooter ??= Host.FindComponent<PlayerController>()?.SceneObject;
        var start = from;
        var left = length;

        // Step past the shooter's and the arrow's own colliders.
        for (var i = 0; i < 4 && left > 0f; i++)
        {
            if (!Physics.Raycast(start, dir, out hit, left, hitMask, TriggerQuery.Include))
            {
                return false;
            }

            var t = hit.Collider.Transform;
            var own = t.IsChildOf(Transform) || (shooter is not null && t.IsChildOf(shooter.Transform));
            if (!own && (!hit.Collider.IsTrigger || ReceiverOf(hit.Collider) is not null))
            {
                return true;
            }

            var advance = hit.Distance + 0.01f;
            start += dir * advance;
            left -= advance;
        }

        hit = default;
        return false;
    }

    private static IDamageReceiver? ReceiverOf(Collider collider) =>
        collider.GetComponent<IDamageReceiver>() ?? collider.GetComponentInParent<IDamageReceiver>();

    private void Stick(RaycastHit hit, Vector3 dir)
    {
        stuck = true;
        flying = false;
        stuckAt = (float)Time.Time;
        stuckTo = hit.Collider.SceneObject;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }

        ownVelocity = Vector3.Zero;
        Face(dir);

        // The tip sits a little inside the surface.
        Transform.Position = hit.Point - (dir * (tipLength * 0.8f));
        Transform.SetParent(hit.Collider.Transform, keepWorldPlacement: true);
        SetVisible(true);

        var receiver = ReceiverOf(hit.Collider);
        if (receiver is not null)
        {
            LastReceiver = receiver;
            LastDamage = damage + addedDamage;
            receiver.ApplyDamage(LastDamage, hit.Point, dir, SceneObject);
            if (shooter?.GetComponent<PlayerController>() is { } player)
            {
                player.ShowHitMarker();
            }
        }

        var effects = Host.FindComponent<WeaponEffects>();
        effects?.ImpactEffects(hit.Collider, hit.Point, false, true, hit.Normal);
        if (hitSound is not null)
        {
            audioSource?.PlayOneShot(hitSound, 1f);
        }
    }

    private void Face(Vector3 velocity)
    {
        if (velocity.LengthSquared() > 1e-6f)
        {
            var up = MathF.Abs(Vector3.Normalize(velocity).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            Transform.Rotation = Transform.LookRotation(velocity, up);
        }
    }

    private void SetVisible(bool visible)
    {
        if (views.Count == 0)
        {
            SceneObject.GetComponentsInChildren(views, includeInactive: true);
        }

        foreach (var r in views)
        {
            r.Enabled = visible;
        }
    }

    private void Finish()
    {
        flying = false;
        stuck = false;
        PooledObject.Release(SceneObject);
    }
}
