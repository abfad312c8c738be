using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touch, turns changes into entered and left events, and hands those to every
/// enabled behaviour on both objects once the physics step is over.
/// </summary>
internal sealed class ContactTracker
{
    // Room made up front for a level's worth of touching pairs, so a crowd meeting mid-fight does not grow them.
    private const int Room = 128;

    private readonly Dictionary<long, Pair> pairs = new(Room);
    private readonly Stack<Pair> spare = new(Room);
    private readonly List<long> ending = new(Room);
    private readonly List<ContactEvent> events = new(Room);
    private readonly GameHost host;
    private bool dispatching;

    public ContactTracker(GameHost host)
    {
        this.host = host;
        for (var i = 0; i < Room; i++)
        {
            spare.Push(new Pair());
        }
    }

    /// <summary>Records that two colliders touch during step <paramref name="stamp"/>.</summary>
    public void Touch(Collider a, Collider b, bool trigger, int stamp, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }

        var key = Key(a, b);
        if (pairs.TryGetValue(key, out var pair))
        {
            if (pair.Trigger == trigger)
            {
                pair.Stamp = stamp;
                return;
            }

            // The trigger flag changed while touching: the old kind of contact ends and the new one begins.
            Emit(pair.Trigger ? ContactEventKind.TriggerLeft : ContactEventKind.CollisionLeft, pair.A, pair.B, pair.Point, pair.Normal, pair.RelativeVelocity);
        }
        else
        {
            pair = spare.Count > 0 ? spare.Pop() : new Pair();
            pairs.Add(key, pair);
        }

        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.Stamp = stamp;
        pair.Point = point;
        pair.Normal = normal;
        pair.RelativeVelocity = relativeVelocity;
        Emit(trigger ? ContactEventKind.TriggerEntered : ContactEventKind.CollisionEntered, a, b, point, normal, relativeVelocity);
    }

    /// <summary>
    /// Ends the pairs not touched in step <paramref name="stamp"/>: a solid contact must be renewed every step; a
    /// trigger overlap ends only when one side moved this step, since nothing else can change it.
    /// </summary>
    public void EndStale(int stamp)
    {
        ending.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp)
            {
                continue;
            }

            if (!pair.Trigger || pair.A.MovedStamp == stamp || pair.B.MovedStamp == stamp)
            {
                ending.Add(key);
            }
            else
            {
                pair.Stamp = stamp;
            }
        }

        foreach (var key in ending)
        {
            End(key);
        }

        ending.Clear();
    }

    /// <summary>Ends every contact of a collider that leaves the world.</summary>
    public void EndAll(Collider c)
    {
        ending.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c))
            {
                ending.Add(key);
            }
        }

        foreach (var key in ending)
        {
            End(key);
        }

        ending.Clear();
    }

    /// <summary>Ends the contact of one pair, if they touch.</summary>
    public void EndPair(Collider a, Collider b)
    {
        if (a.World is null || b.World is null)
        {
            return;
        }

        End(a.Id < b.Id ? Key(a, b) : Key(b, a));
    }

    public void Dispatch()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // Handlers may switch colliders off, which adds left events: index so they go out in this same pass.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var trigger = e.Kind is ContactEventKind.TriggerEntered or ContactEventKind.TriggerLeft;
                if (HasListener(e.A))
                {
                    Send(e.A, e.Kind, e.B, trigger ? null : new Collision(e.B, e.B.BodyLink, e.Point, e.Normal, e.RelativeVelocity));
                }

                if (HasListener(e.B))
                {
                    Send(e.B, e.Kind, e.A, trigger ? null : new Collision(e.A, e.A.BodyLink, e.Point, -e.Normal, -e.RelativeVelocity));
                }
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private static bool Receives(Component c, out Behaviour behaviour)
    {
        behaviour = (c as Behaviour)!;
        return behaviour is not null and not Collider && behaviour.Created && !behaviour.Removed && behaviour.IsActiveAndEnabled;
    }

    private static bool HasListener(Collider self)
    {
        if (!self.IsAttached || self.SceneObject.IsRemoved)
        {
            return false;
        }

        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (Receives(components[i], out _))
            {
                return true;
            }
        }

        return false;
    }

    private void End(long key)
    {
        if (!pairs.Remove(key, out var pair))
        {
            return;
        }

        Emit(pair.Trigger ? ContactEventKind.TriggerLeft : ContactEventKind.CollisionLeft, pair.A, pair.B, pair.Point, pair.Normal, pair.RelativeVelocity);
        pair.A = null!;
        pair.B = null!;
        spare.Push(pair);
    }

    private void Emit(ContactEventKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        events.Add(new ContactEvent(kind, a, b, point, normal, relativeVelocity));
    }

    /// <summary>Hands one event to every receiving behaviour on <paramref name="self"/>; the collision is null for triggers.</summary>
    private void Send(Collider self, ContactEventKind kind, Collider other, Collision? collision)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!Receives(components[i], out var b))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEntered:
                        b.OnTriggerEntered(other);
                        break;
                    case ContactEventKind.TriggerLeft:
                        b.OnTriggerLeft(other);
                        break;
                    case ContactEventKind.CollisionEntered:
                        b.OnCollisionEntered(collision!);
                        break;
                    default:
                        b.OnCollisionLeft(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                host.ReportBehaviourError(b, kind switch
                {
                    ContactEventKind.TriggerEntered => "trigger entered",
                    ContactEventKind.TriggerLeft => "trigger left",
                    ContactEventKind.CollisionEntered => "collision entered",
                    _ => "collision left",
                }, ex);
            }
        }
    }

    private enum ContactEventKind : byte
    {
        TriggerEntered,
        TriggerLeft,
        CollisionEntered,
        CollisionLeft,
    }

    private readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool Trigger;
        public int Stamp;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }
}
