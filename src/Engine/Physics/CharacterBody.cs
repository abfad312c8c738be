using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// The player's body: a capsule moved only by <see cref="Move"/>, which slides along walls and the ground, climbs
/// ledges up to <see cref="StepOffset"/> high, treats slopes steeper than <see cref="SlopeLimit"/> as walls and never
/// lets the capsule sink through the terrain. It is a capsule collider too, so rays, triggers and ignore pairs see it
/// like any other; what a move runs into gets collision calls after the next physics step.
/// </summary>
public sealed class CharacterBody : CapsuleCollider
{
    /// <summary>Tallest ledge, in metres, the body steps up onto while walking.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Gap within which a surface counts as touched (for grounding and contacts).</summary>
    public float SkinWidth = 0.08f;

    internal List<Touch> Touches = new();
    private List<Touch> plainTouches = new();
    private List<Touch> stepTouches = new();
    private List<Collider> nearby = new();
    private WorldShape moveShape;
    private Vector3 moveStart;

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (metres, world axes) as far as solid colliders allow.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !GeometryMath.IsFinite(motion))
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }

        world.PrepareForQuery();
        EnsureShape();
        moveShape = Shape;
        moveStart = Transform.Position;
        var start = moveStart;
        var wasGrounded = IsGrounded;
        plainTouches.Clear();
        var flags = CollisionFlags.None;
        var end = Slide(world, start, motion, ref flags, plainTouches);
        var chosen = plainTouches;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var horizontalLength = horizontal.Length();
        if (StepOffset > 0f && horizontalLength > 1e-5f && (flags & CollisionFlags.Sides) != 0 && (wasGrounded || (flags & CollisionFlags.Below) != 0))
        {
            var along = horizontal / horizontalLength;
            var progress = Vector3.Dot(end - start, along);
            if (progress < horizontalLength * 0.9f)
            {
                stepTouches.Clear();
                var unused = CollisionFlags.None;
                var stepFlags = CollisionFlags.None;
                var p = Slide(world, start, new Vector3(0f, StepOffset, 0f), ref unused, null);
                p = Slide(world, p, horizontal, ref stepFlags, stepTouches);
                p = Slide(world, p, new Vector3(0f, -StepOffset - SkinWidth + MathF.Min(motion.Y, 0f), 0f), ref stepFlags, stepTouches, landing: true);
                // Perched on the ledge's edge counts as standing, provided the ground under the capsule is walkable
                // (so steep slopes cannot be climbed a step at a time).
                var landed = (stepFlags & CollisionFlags.Below) != 0 || ((stepFlags & CollisionFlags.Sides) != 0 && OverWalkableGround(world, p));
                if (landed && Vector3.Dot(p - start, along) > progress + 1e-3f)
                {
                    end = p;
                    flags = (stepFlags | CollisionFlags.Below) & ~(CollisionFlags.Above | CollisionFlags.Sides);
                    chosen = stepTouches;
                }
            }
        }

        if (wasGrounded && motion.Y <= 0f && (flags & CollisionFlags.Below) == 0 && StepOffset > 0f)
        {
            // Walking down a slope or off a small ledge: keep to the ground rather than hop.
            stepTouches.Clear();
            var snapFlags = CollisionFlags.None;
            var snapped = Slide(world, end, new Vector3(0f, -StepOffset, 0f), ref snapFlags, stepTouches);
            if ((snapFlags & CollisionFlags.Below) != 0)
            {
                end = snapped;
                flags |= CollisionFlags.Below;
                plainTouches.AddRange(stepTouches);
                chosen = plainTouches;
            }
        }

        if (end != start)
        {
            Transform.Position = end;
        }

        foreach (var touch in chosen)
        {
            Remember(Touches, touch);
        }

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Host.Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        world.OnCharacterMoved(this);
        return flags;
    }

    protected internal override void OnCopied(CopyMap map)
    {
        base.OnCopied(map);
        Touches = new List<Touch>();
        plainTouches = new List<Touch>();
        stepTouches = new List<Touch>();
        nearby = new List<Collider>();
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }

    private static void Remember(List<Touch> list, Touch touch)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Other, touch.Other))
            {
                return;
            }
        }

        list.Add(touch);
    }

    private bool OverWalkableGround(PhysicsWorld world, Vector3 position)
    {
        var bottom = ShapeAt(position);
        var low = bottom.A.Y <= bottom.B.Y ? bottom.A : bottom.B;
        var walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        return world.RaycastSolid(this, Transform, low, -Vector3.UnitY, bottom.Radius + StepOffset + SkinWidth, out var hit) && hit.Normal.Y >= walkable;
    }

    /// <summary>The capsule as it would stand with the object at <paramref name="position"/>.</summary>
    private WorldShape ShapeAt(Vector3 position)
    {
        var offset = position - moveStart;
        return WorldShape.Capsule(moveShape.A + offset, moveShape.B + offset, moveShape.Radius);
    }

    /// <summary>Moves in steps of at most half the radius, pushing out of whatever each step runs into.</summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 position, Vector3 motion, ref CollisionFlags flags, List<Touch>? touches, bool landing = false)
    {
        var length = motion.Length();
        var steps = length < 1e-7f ? 1 : Math.Clamp((int)MathF.Ceiling(length / MathF.Max(moveShape.Radius * 0.5f, 0.01f)), 1, 64);
        var step = motion / steps;
        for (var k = 0; k < steps; k++)
        {
            position += step;
            position = Depenetrate(world, position, ref step, ref flags, touches, landing);
        }

        return position;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps. <paramref name="landing"/> (the last leg of a step up) lets the
    /// rounded bottom rest on a ledge's edge instead of sliding off it.
    /// </summary>
    private Vector3 Depenetrate(PhysicsWorld world, Vector3 position, ref Vector3 step, ref CollisionFlags flags, List<Touch>? touches, bool landing)
    {
        var walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        var skin = MathF.Max(SkinWidth, 0f);
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var shape = ShapeAt(position);
            var grow = new Vector3(skin);
            world.QueryBounds(shape.Min - grow, shape.Max + grow, nearby);
            var pushed = false;
            for (var i = 0; i < nearby.Count; i++)
            {
                var other = nearby[i];
                if (ReferenceEquals(other, this) || other.IsTrigger || other.World is null || IgnoresPairWith(other)
                    || (BodyLink is not null && ReferenceEquals(other.BodyLink, BodyLink)) || other.Transform.IsChildOf(Transform))
                {
                    continue;
                }

                if (!ShapeContacts.Contact(shape, other.Shape, skin, out var n, out var depth, out var point))
                {
                    continue;
                }

                var kind = n.Y >= walkable ? CollisionFlags.Below : n.Y <= -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;
                flags |= kind;
                if (touches is not null)
                {
                    Remember(touches, new Touch(other, point, n));
                }

                if (depth <= 1e-5f)
                {
                    continue;
                }

                if (kind == CollisionFlags.Below || (landing && n.Y > 0.05f))
                {
                    // Straight up, so standing on a slope does not creep down it. A slope limit of 90 degrees lets
                    // a wall count as ground: its normal's small Y must not blow the push up.
                    position.Y += depth / MathF.Max(n.Y, 0.05f);
                    step.Y = MathF.Max(step.Y, 0f);
                }
                else if (kind == CollisionFlags.Above)
                {
                    position += n * depth;
                    var into = Vector3.Dot(step, n);
                    if (into < 0f)
                    {
                        step -= n * into;
                    }
                }
                else
                {
                    // Walls and too-steep slopes push sideways only: they cannot be climbed.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    var flatLength = flat.Length();
                    if (flatLength < 1e-4f)
                    {
                        position += n * depth;
                    }
                    else
                    {
                        flat /= flatLength;
                        position += flat * MathF.Min(depth / flatLength, depth * 4f);
                        var into = Vector3.Dot(step, flat);
                        if (into < 0f)
                        {
                            step -= flat * into;
                        }
                    }
                }

                shape = ShapeAt(position);
                pushed = true;
            }

            if (!pushed)
            {
                break;
            }
        }

        return position;
    }

    internal readonly record struct Touch(Collider Other, Vector3 Point, Vector3 Normal);
}
