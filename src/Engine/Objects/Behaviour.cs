using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Randomness;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Engine.Timing;

namespace PrimalHunt.Engine.Objects;

/// <summary>
/// A component with an enabled flag, lifecycle hooks and timed sequences.
/// <para>Lifecycle, in order for one behaviour:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in a live scene (after a scene build or copy
/// has filled every field).</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled while its object is active; <see cref="OnDisabled"/>
/// when either stops.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame it is active and enabled.</item>
/// <item><see cref="OnFrame"/> every frame, then <see cref="OnAfterFrame"/> after all per-frame work, while active and enabled.</item>
/// <item>Contact hooks after the physics step; <see cref="OnQuit"/> when the application quits;
/// <see cref="OnRemoved"/> when it or its object is removed.</item>
/// </list>
/// Deactivating or removing the object stops its sequences and disposes their routines (their <c>finally</c> blocks
/// run); disabling the behaviour alone does not. A sequence yields only <see cref="Wait"/>s.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Sequence>? sequences;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAttached)
            {
                Host.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an active object in a live scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && SceneObject.ActiveInHierarchy;

    internal bool Created { get; set; }

    internal bool EnabledDelivered { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool Removed { get; set; }

    internal bool IsRunning => Started && enabled && !Removed && SceneObject.ActiveInHierarchy;

    protected GameClock Time => Host.Time;

    protected InputState Input => Host.Input;

    protected PreferenceStore Preferences => Host.Preferences;

    protected RandomSource Random => Host.Random;

    protected Log Log => Host.Log;

    protected AudioSystem Audio => Host.Audio;

    protected PhysicsWorld Physics => Host.Physics;

    protected SceneManager Scenes => Host.Scenes;

    /// <summary>Runs the first step of <paramref name="routine"/> at once; later steps resume from the main loop.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => StartSequence(null, routine);

    /// <summary>Starts a named sequence; <see cref="StopSequences(string)"/> stops every running one of that name.</summary>
    public Sequence StartSequence(string? name, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(this, name, routine);
        if (!IsAttached || !SceneObject.ActiveInHierarchy || Removed)
        {
            Host.Log.Warning($"sequence '{name ?? "unnamed"}' not started: '{(IsAttached ? Name : GetType().Name)}' is not active");
            sequence.Stop();
            return sequence;
        }

        (sequences ??= new List<Sequence>()).Add(sequence);
        Host.Sequences.Start(sequence);
        return sequence;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every running sequence of this behaviour started under <paramref name="name"/>.</summary>
    public void StopSequences(string name)
    {
        if (sequences is null)
        {
            return;
        }

        foreach (var s in sequences)
        {
            if (s.Name == name)
            {
                s.Stop();
            }
        }
    }

    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }

        foreach (var s in sequences)
        {
            s.Stop();
        }

        sequences.Clear();
    }

    public bool IsSequenceRunning(string name)
    {
        if (sequences is null)
        {
            return false;
        }

        foreach (var s in sequences)
        {
            if (s.Name == name && s.IsRunning)
            {
                return true;
            }
        }

        return false;
    }

    internal void ForgetSequence(Sequence sequence) => sequences?.Remove(sequence);

    internal override void ResetForCopy()
    {
        sequences = null;
        Created = false;
        EnabledDelivered = false;
        Started = false;
        StartQueued = false;
        Removed = false;
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeft(Collider other)
    {
    }

    protected internal virtual void OnCollisionEntered(Collision collision)
    {
    }

    protected internal virtual void OnCollisionLeft(Collision collision)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnRemoved()
    {
    }
}
