/*
 * Moves behaviours through their hooks, with flags on each behaviour (Created, EnabledDelivered,
 * StartQueued, Started, Removed) recording what has been delivered so that no step repeats. Adding
 * a component, showing an object or enabling a behaviour leads to Awaken, which queues a start.
 * RunStarts then runs that start and enters the behaviour in the lists that RunFrame and
 * RunAfterFrame walk. Remove only records a request; ApplyRemovals carries it out, so objects do
 * not vanish in the middle of a walk. Every BeginDefer needs a matching EndDefer, or nothing added
 * later wakes.
 */
using System.Collections.Concurrent;
using System.Reflection;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Hosting;

/// <summary>
/// Delivers the behaviour lifecycle: created and enabled calls (deferred while a scene is built or a tree copied,
/// so that every field is filled first), the start queue, the per-frame lists and end-of-frame removals.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all hosts in the process, hence the concurrent dictionary; the reflection result
    /// depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool After)> Overrides = new();

    private readonly GameHost host;
    private readonly List<Behaviour> deferred = new();
    private readonly List<Behaviour> frameList = new();
    private readonly List<Behaviour> afterList = new();
    private readonly List<SceneObject> pendingRemovals = new();
    private readonly List<(SceneObject Obj, double At)> delayedRemovals = new();
    private readonly List<Component> pendingComponentRemovals = new();
    /// <summary>
    /// Reused between walks to save allocations. It is free only while walking is false; a nested
    /// walk that took it would clear the list the outer one is enumerating.
    /// </summary>
    private readonly List<Behaviour> walkBuffer = new();
    private bool walking;
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startBuffer = new();
    private int deferDepth;
    private bool listsNeedCompacting;

    public Lifecycle(GameHost host)
    {
        this.host = host;
    }

    public bool IsDeferring => deferDepth > 0;

    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        // Defers nest: with a depth of 2, the first EndDefer leaves 1 and returns, and only the
        // second wakes the list.
        if (--deferDepth > 0)
        {
            return;
        }

        // Awakening can add components (and so grow the list); index rather than enumerate.
        for (var i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            // State may have changed since the behaviour was deferred. One on an inactive object
            // is dropped here and wakes through OnActivationChanged when its object is shown.
            if (!b.Removed && b.IsAttached && b.SceneObject.ActiveInHierarchy)
            {
                Awaken(b);
            }
        }

        deferred.Clear();
    }

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        if (deferDepth > 0)
        {
            deferred.Add(b);
            return;
        }

        if (b.SceneObject.ActiveInHierarchy)
        {
            Awaken(b);
        }
    }

    public void OnActivationChanged(SceneObject root, bool nowActive)
    {
        // Showing is skipped because EndDefer checks the active state itself; waking now could run
        // hooks before fields are filled. Hiding still goes through.
        if (deferDepth > 0 && nowActive)
        {
            return;
        }

        // A behaviour woken here may show or hide objects itself: that walk gets a list of its own.
        var buffer = walking ? new List<Behaviour>() : walkBuffer;
        var outer = !walking;
        walking = true;
        buffer.Clear();
        // When showing, a child that is itself switched off stays hidden, so its branch is
        // skipped. When hiding, the root is already off, so the whole tree must be walked.
        CollectBehaviours(root.Transform, buffer, requireActiveSelf: nowActive);
        try
        {
            WakeOrSleep(buffer, nowActive);
        }
        finally
        {
            buffer.Clear();
            if (outer)
            {
                walking = false;
            }
        }
    }

    private void WakeOrSleep(List<Behaviour> buffer, bool nowActive)
    {
        foreach (var b in buffer)
        {
            if (nowActive)
            {
                // Checked again for each behaviour, as a hook run earlier in this walk may have
                // hidden or removed this one.
                if (b.SceneObject.ActiveInHierarchy && !b.Removed)
                {
                    Awaken(b);
                }
            }
            else
            {
                Deactivate(b);
            }
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (deferDepth > 0 || b.Removed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!b.Created)
        {
            Awaken(b);
            return;
        }

        // Compares the wanted state with the last one delivered, so setting Enabled to the same
        // value calls no hook. The flag changes before the hook runs, so a hook that flips Enabled
        // again is judged against the new state.
        if (b.Enabled && !b.EnabledDelivered)
        {
            b.EnabledDelivered = true;
            Invoke(b, static x => x.OnEnabled(), "enabled");
            QueueStart(b);
        }
        else if (!b.Enabled && b.EnabledDelivered)
        {
            b.EnabledDelivered = false;
            Invoke(b, static x => x.OnDisabled(), "disabled");
        }
    }

    public void RunStarts()
    {
        // Swapping the lists lets start hooks queue more behaviours without disturbing the
        // enumeration; the outer loop starts those in this same call.
        while (startQueue.Count > 0)
        {
            (startQueue, startBuffer) = (startBuffer, startQueue);
            foreach (var b in startBuffer)
            {
                // Cleared even when the start is skipped, so a behaviour disabled before its turn
                // can be queued again when next enabled.
                b.StartQueued = false;
                if (b.Started || b.Removed || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                // Set before the hook, so a start that throws is not tried again; the behaviour
                // has also joined its frame lists by then.
                b.Started = true;
                var kinds = Overrides.GetOrAdd(b.GetType(), FindOverrides);
                if (kinds.Frame)
                {
                    frameList.Add(b);
                }

                if (kinds.After)
                {
                    afterList.Add(b);
                }

                Invoke(b, static x => x.OnStart(), "start");
            }

            startBuffer.Clear();
        }
    }

    public void RunFrame() => RunList(frameList, after: false);

    public void RunAfterFrame() => RunList(afterList, after: true);

    public void Remove(SceneObject obj, float delaySeconds)
    {
        if (obj.IsRemoved || obj.IsRemovalPending)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            // The object is not marked as pending, so an immediate removal can still overtake this
            // one. At time 10 a delay of 2.5 stores 12.5, and the first ApplyRemovals at or after
            // that time acts on it.
            delayedRemovals.Add((obj, host.Time.Time + delaySeconds));
            return;
        }

        obj.IsRemovalPending = true;
        pendingRemovals.Add(obj);
    }

    public void Remove(Component component) => pendingComponentRemovals.Add(component);

    public void ApplyRemovals()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Objects now
        // due join pendingRemovals and go in the last loop of this call.
        for (var i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedRemovals[i];
            if (obj.IsRemoved)
            {
                delayedRemovals.RemoveAt(i);
            }
            else if (host.Time.Time >= at)
            {
                delayedRemovals.RemoveAt(i);
                Remove(obj, 0f);
            }
        }

        // Indexed because hooks run by Retire may request more component removals, which this loop
        // then reaches. Those requested later, while objects are destroyed below, wait for the
        // next call.
        for (var i = 0; i < pendingComponentRemovals.Count; i++)
        {
            var c = pendingComponentRemovals[i];
            if (!c.IsAttached || c.SceneObject.IsRemoved)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                // Retired before detaching, so its hooks can still reach the scene object.
                Retire(b);
            }

            c.SceneObject.DetachComponent(c);
        }

        pendingComponentRemovals.Clear();

        // Removal hooks may remove more objects; index so they are handled in this same pass.
        for (var i = 0; i < pendingRemovals.Count; i++)
        {
            DestroyTree(pendingRemovals[i]);
        }

        pendingRemovals.Clear();
        // Retiring only sets a flag, so the frame lists keep their length until here, even after
        // DestroyNow.
        if (listsNeedCompacting)
        {
            frameList.RemoveAll(static b => b.Removed);
            afterList.RemoveAll(static b => b.Removed);
            listsNeedCompacting = false;
        }
    }

    /// <summary>Removes at once and without delay: used by scene loads for everything that does not survive.</summary>
    public void DestroyNow(SceneObject obj) => DestroyTree(obj);

    private static (bool Frame, bool After) FindOverrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // class counts too. The names are strings: renaming a hook in Behaviour without changing
        // them makes GetMethod return null and this line throw.
        var frame = type.GetMethod("OnFrame", flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        var after = type.GetMethod("OnAfterFrame", flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        return (frame, after);
    }

    private static void CollectBehaviours(Transform t, List<Behaviour> into, bool requireActiveSelf)
    {
        if (requireActiveSelf && !t.SceneObject.ActiveSelf)
        {
            return;
        }

        // An object's own behaviours come before those of its children, and this sets the order of
        // hooks in a walk.
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                into.Add(b);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectBehaviours(t.GetChild(i), into, requireActiveSelf);
        }
    }

    private void RunList(List<Behaviour> list, bool after)
    {
        // The count is fixed up front, so behaviours appended during the pass first run in the
        // next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.IsRunning)
            {
                continue;
            }

            try
            {
                if (after)
                {
                    b.OnAfterFrame();
                }
                else
                {
                    b.OnFrame();
                }
            }
            catch (Exception e)
            {
                host.ReportBehaviourError(b, after ? "after-frame" : "frame", e);
            }
        }
    }

    private void Awaken(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            Invoke(b, static x => x.OnCreated(), "created");
        }

        // OnCreated runs even for a disabled behaviour, and may itself disable, hide or remove it,
        // so everything is checked afresh before enabling.
        if (b.Enabled && !b.EnabledDelivered && !b.Removed && b.SceneObject.ActiveInHierarchy)
        {
            b.EnabledDelivered = true;
            Invoke(b, static x => x.OnEnabled(), "enabled");
            QueueStart(b);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.EnabledDelivered)
        {
            b.EnabledDelivered = false;
            Invoke(b, static x => x.OnDisabled(), "disabled");
        }

        // Hiding or removing stops sequences even if OnEnabled was never delivered; clearing
        // Enabled alone, through OnEnabledChanged, does not.
        b.StopAllSequences();
    }

    private void QueueStart(Behaviour b)
    {
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    private void Retire(Behaviour b)
    {
        if (b.Removed)
        {
            return;
        }

        Deactivate(b);
        // A behaviour that never woke gets no removed hook. Removed is set only after the hooks,
        // so they still see it as false.
        if (b.Created)
        {
            Invoke(b, static x => x.OnRemoved(), "removed");
        }

        b.Removed = true;
        listsNeedCompacting = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }

        var buffer = walking ? new List<Behaviour>() : walkBuffer;
        buffer.Clear();
        CollectBehaviours(obj.Transform, buffer, requireActiveSelf: false);
        // Copied out because the hooks may show or hide objects, and that walk would refill the
        // shared buffer.
        var behaviours = buffer.ToArray();
        buffer.Clear();
        foreach (var b in behaviours)
        {
            Retire(b);
        }

        // Marked only after every behaviour has retired, so hooks see the tree intact. Marking
        // children too makes a separate pending removal of a child do nothing when its turn comes.
        MarkRemoved(obj.Transform);
        obj.Transform.DetachForRemoval();
    }

    private static void MarkRemoved(Transform t)
    {
        t.SceneObject.IsRemoved = true;
        t.SceneObject.IsRemovalPending = false;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkRemoved(t.GetChild(i));
        }
    }

    private void Invoke(Behaviour b, Action<Behaviour> hook, string what)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            host.ReportBehaviourError(b, what, e);
        }
    }
}
