using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area to a destination: finds a path at once when the destination is set,
/// then each frame moves along it at <see cref="Speed"/> (speeding up and braking at <see cref="Acceleration"/>),
/// keeps to the ground plus <see cref="BaseOffset"/> and turns to face its way at <see cref="AngularSpeed"/>. A
/// destination it cannot reach, or one off the area, becomes the nearest reachable point; while the area is still
/// being made it has no path and stands. While it walks its
/// object, a <see cref="Body"/> on that object is left to it.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Metres per second squared, for speeding up and braking.</summary>
    public float Acceleration = 8f;

    /// <summary>Stops this far (along the path) from the end.</summary>
    public float StoppingDistance;

    /// <summary>Stands still, keeping its path, while set.</summary>
    public bool IsStopped;

    /// <summary>Height of the object above the ground it walks on.</summary>
    public float BaseOffset;

    private Vector3[] corners = new Vector3[16];
    private int cornerCount;
    private int next;
    private float currentSpeed;
    private Vector3 destination;
    private NavPathStatus status = NavPathStatus.Invalid;
    private int askedCell = -1;
    private Body? drivenBody;

    /// <summary>Where the current path ends (the nearest reachable point to what was asked); setting it finds a path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasPath => cornerCount > 0;

    /// <summary>Always false: paths are found at once.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => cornerCount > 0 ? status : NavPathStatus.Invalid;

    /// <summary>Length of the path still to walk, along the ground plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (cornerCount == 0 || !IsAttached)
            {
                return 0f;
            }

            var p = Transform.Position;
            var total = 0f;
            for (var k = next; k < cornerCount; k++)
            {
                total += Flat(corners[k] - p).Length();
                p = corners[k];
            }

            return total;
        }
    }

    /// <summary>World velocity of the last frame's move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Finds a path to <paramref name="target"/>; false (and no path) when none can be had.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!GeometryMath.IsFinite(target) || !IsAttached)
        {
            return false;
        }

        var navigation = Host.Navigation;
        var position = Transform.Position;
        if (navigation.IsPending)
        {
            // The area is on its way: no walking without it.
            ResetPath();
            return false;
        }

        if (!navigation.IsBuilt)
        {
            Host.Log.WarningOnce("navigation.unbuilt", "navigation: no walkable area built in this scene; agents walk straight");
            corners[0] = position;
            corners[1] = target;
            cornerCount = 2;
            next = 1;
            status = NavPathStatus.Complete;
            destination = target;
            return true;
        }

        if (Retarget(navigation, position, target))
        {
            return true;
        }

        // Asked again for the same cell that had no exact path (say a target pressed against a rock): the path
        // found for it still stands, so a creature told every frame does not search every frame.
        var cell = navigation.CellKey(target);
        if (cornerCount > 0 && status == NavPathStatus.Partial && cell == askedCell)
        {
            return true;
        }

        askedCell = cell;
        status = navigation.FindPath(position, target, ref corners, out cornerCount);
        if (status == NavPathStatus.Invalid || cornerCount == 0)
        {
            ResetPath();
            return false;
        }

        next = 1;
        destination = corners[cornerCount - 1];
        return true;
    }

    /// <summary>Moves the agent straight to a point (no walking) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!GeometryMath.IsFinite(position) || !IsAttached)
        {
            return false;
        }

        ResetPath();
        Transform.Position = position;
        return !Host.Navigation.IsBuilt || Host.Navigation.IsWalkable(position);
    }

    public void ResetPath()
    {
        askedCell = -1;
        cornerCount = 0;
        next = 0;
        currentSpeed = 0f;
        status = NavPathStatus.Invalid;
        Velocity = Vector3.Zero;
    }

    /// <summary>The path's corners, the agent's starting point first, into <paramref name="into"/> (cleared first).</summary>
    public int GetPathCorners(List<Vector3> into)
    {
        into.Clear();
        for (var k = 0; k < cornerCount; k++)
        {
            into.Add(corners[k]);
        }

        return cornerCount;
    }

    protected internal override void OnEnabled()
    {
        drivenBody = GetComponent<Body>();
        if (drivenBody is not null)
        {
            drivenBody.DrivenByAgent++;
        }

        Host.Physics.MarkMobile(SceneObject);
    }

    /// <summary>Stands the agent on the ground where it was placed, as it will walk.</summary>
    protected internal override void OnStart()
    {
        var p = Transform.Position;
        var ground = Host.Navigation.GroundAt(p.X, p.Z, float.NaN);
        if (!float.IsNaN(ground))
        {
            Transform.Position = new Vector3(p.X, ground + BaseOffset, p.Z);
        }
    }

    protected internal override void OnDisabled()
    {
        if (drivenBody is not null)
        {
            drivenBody.DrivenByAgent = Math.Max(0, drivenBody.DrivenByAgent - 1);
            drivenBody = null;
        }

        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (cornerCount == 0 || IsStopped)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        var position = Transform.Position;
        var left = RemainingDistance - MathF.Max(0f, StoppingDistance);
        if (left <= 1e-4f)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        var top = MathF.Max(0f, Speed);
        var acceleration = Acceleration > 0f ? Acceleration : float.PositiveInfinity;
        var desired = MathF.Min(top, float.IsPositiveInfinity(acceleration) ? top : MathF.Sqrt(2f * acceleration * left));
        currentSpeed = currentSpeed < desired ? MathF.Min(desired, currentSpeed + (acceleration * dt)) : MathF.Max(desired, currentSpeed - (acceleration * dt));
        var travel = MathF.Min(currentSpeed * dt, left);
        var p = position;
        var heading = Vector3.Zero;
        while (travel > 0f && next < cornerCount)
        {
            var segment = Flat(corners[next] - p);
            var length = segment.Length();
            if (length > 1e-6f)
            {
                heading = segment / length;
            }

            if (length <= travel)
            {
                p = new Vector3(corners[next].X, p.Y, corners[next].Z);
                travel -= length;
                next++;
            }
            else
            {
                p += heading * travel;
                travel = 0f;
            }
        }

        var ground = Host.Navigation.GroundAt(p.X, p.Z, float.NaN);
        p.Y = float.IsNaN(ground) ? position.Y : ground + BaseOffset;
        Velocity = (p - position) / dt;
        Transform.Position = p;
        if (heading != Vector3.Zero)
        {
            Turn(heading, dt);
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        corners = new Vector3[16];
        cornerCount = 0;
        next = 0;
        currentSpeed = 0f;
        drivenBody = null;
        Velocity = Vector3.Zero;
        status = NavPathStatus.Invalid;
        askedCell = -1;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A destination that moved only a little (a chased target) keeps the path and just moves its end, when the
    /// last leg still sees the new end: no search every frame for an agent told where to go every frame.
    /// </summary>
    private bool Retarget(NavigationWorld navigation, Vector3 position, Vector3 target)
    {
        if (cornerCount < 2 || status != NavPathStatus.Complete || !navigation.IsWalkable(target))
        {
            return false;
        }

        var end = corners[cornerCount - 1];
        if (Flat(target - end).LengthSquared() > 4f)
        {
            return false;
        }

        var from = next >= cornerCount - 1 ? position : corners[cornerCount - 2];
        if (!navigation.LineOfSight(from, target))
        {
            return false;
        }

        corners[cornerCount - 1] = new Vector3(target.X, navigation.GroundAt(target.X, target.Z, target.Y), target.Z);
        if (next >= cornerCount)
        {
            next = cornerCount - 1;
        }

        destination = corners[cornerCount - 1];
        return true;
    }

    private void Turn(Vector3 heading, float dt)
    {
        var targetYaw = MathF.Atan2(-heading.X, -heading.Z) * (180f / MathF.PI);
        var currentYaw = Transform.EulerAngles.Y;
        var delta = EulerMath.Wrap180(targetYaw - currentYaw);
        var stepLimit = MathF.Max(0f, AngularSpeed) * dt;
        var turned = MathF.Abs(delta) <= stepLimit ? targetYaw : currentYaw + MathF.CopySign(stepLimit, delta);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned * (MathF.PI / 180f));
    }
}
