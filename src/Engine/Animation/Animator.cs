/*
 * Plays a controller's state machine on one object. While the behaviour is enabled, the animation
 * system calls Advance and then DeliverEvents each frame. Advance moves each layer's clocks,
 * queues the clip events passed, tries transitions and accumulates one or two clips into a
 * PoseRig, which is applied once after the last layer. The parameter setters write a float array,
 * indexed in the controller's parameter order, that the transitions read. That array and the layer
 * runs are sized lazily, so EnsureRuntime has to run before either is indexed.
 */
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, the current state of each layer,
/// and the transitions between states, blending the clips through the same pose machinery as <see cref="ClipPlayer"/>.
/// Transitions are tried once per frame after the states' time has moved on; a running blend is not interrupted.
/// Time is the scaled frame time unless <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Behaviour, IPoseDriver
{
    private AnimatorController? controller;
    /// <summary>
    /// One slot per controller parameter, whatever its type: bools and triggers are held as 0 or 1,
    /// integers as floats.
    /// </summary>
    private float[] values = [];
    private LayerRun[] runs = [];
    private ClipEventDispatcher events = new();
    private PoseRig? rig;

    /// <summary>The state machine; setting another one starts every layer afresh from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the controller already in use changes nothing, so the current states and
            // parameter values survive.
            if (controller == value)
            {
                return;
            }

            controller = value;
            // Empty arrays make the next EnsureRuntime refill the parameters from their initial
            // values and start each layer with no current state.
            values = [];
            runs = [];
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real frame time, so the machine runs on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public int LayerCount => controller?.Layers.Count ?? 0;

    bool IPoseDriver.IsRegistered { get; set; }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value);

    /// <summary>
    /// The cast drops the fraction, so a parameter set to 2.9 as a float reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>The state <paramref name="layer"/> is in (during a blend, the one it is leaving).</summary>
    public AnimatorStateInfo CurrentState(int layer = 0)
    {
        if (!HasLayer(layer))
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f);
        }

        EnsureRuntime();
        // Taken after EnsureRuntime, which may replace the array; an earlier ref would point into
        // the old one.
        ref var run = ref runs[layer];
        var state = run.Current;
        // Time is not wrapped here, so a looping state's normalized time goes past 1. The name is
        // empty until the layer has entered a state, which happens on its first advance or through
        // Play.
        return state is null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f)
            : new AnimatorStateInfo(state.Name, run.Time / state.PassSeconds, state.Clip?.Length ?? 0f);
    }

    public bool IsInTransition(int layer = 0)
    {
        if (!HasLayer(layer))
        {
            return false;
        }

        EnsureRuntime();
        return runs[layer].Next is not null;
    }

    /// <summary>Jumps <paramref name="layer"/> into the named state at <paramref name="normalizedTime"/>, ending any blend.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!HasLayer(layer))
        {
            Warn("layer for state", stateName);
            return;
        }

        var state = controller!.Layers[layer].FindState(stateName);
        if (state is null)
        {
            Warn("state", stateName);
            return;
        }

        EnsureRuntime();
        ref var run = ref runs[layer];
        run.Current = state;
        // Sets the clock directly without collecting, so events before the start point are not
        // fired. A NaN or infinite time starts the state at 0.
        run.Time = float.IsFinite(normalizedTime) ? normalizedTime * state.PassSeconds : 0f;
        run.Next = null;
    }

    void IPoseDriver.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (controller is null || controller.Layers.Count == 0)
        {
            return;
        }

        var dt = (UseUnscaledTime ? unscaledDeltaTime : scaledDeltaTime) * Speed;
        EnsureRuntime();
        rig ??= new PoseRig(Transform);
        rig.BeginFrame();
        for (var i = 0; i < runs.Length; i++)
        {
            AdvanceLayer(controller.Layers[i], ref runs[i], dt, rig);
        }

        rig.Apply();
    }

    /// <summary>
    /// Kept apart from Advance so that event handlers run after the pose is applied and the layer
    /// loop is over; a handler may then call Play or change the controller without disturbing that
    /// loop.
    /// </summary>
    void IPoseDriver.DeliverEvents() => events.Deliver(SceneObject);

    protected internal override void OnEnabled() => Host.Animation.Register(this);

    protected internal override void OnDisabled() => Host.Animation.Unregister(this);

    protected internal override void OnCopied(CopyMap map)
    {
        // The copier gave the copy its own value and layer arrays; the pose binding is to the original's transforms.
        rig = null;
        // A dispatcher of its own keeps the copy's pending events apart from the source's. The
        // flag is cleared below because Register ignores a driver already marked, and the copy
        // would then never be advanced.
        events = new ClipEventDispatcher();
        ((IPoseDriver)this).IsRegistered = false;
    }

    private static float SampleTime(AnimatorState state, float time) =>
        state.Clip is null ? 0f : ClipTiming.Wrap(state.Loop ? WrapMode.Loop : WrapMode.ClampForever, time, state.Clip.Length);

    /// <summary>
    /// Runs one layer for a frame in a fixed order: clocks and events, end of blend, transitions,
    /// then pose. Sampling comes last so that a state entered this frame already shows.
    /// </summary>
    private void AdvanceLayer(AnimatorLayer layer, ref LayerRun run, float dt, PoseRig pose)
    {
        if (run.Current is null)
        {
            run.Current = layer.DefaultState;
            run.Time = 0f;
            // A layer with no default state stays idle, and its any-state transitions are not
            // tried, until Play puts it in a state.
            if (run.Current is null)
            {
                return;
            }
        }

        var blend = 0f;
        var fromTime = run.Time;
        run.Time += dt * run.Current.Speed;
        Collect(run.Current, fromTime, run.Time);
        if (run.Next is not null)
        {
            var nextFrom = run.NextTime;
            run.NextTime += dt * run.Next.Speed;
            Collect(run.Next, nextFrom, run.NextTime);
            run.Elapsed += dt;
            // The incoming state takes over with the time it has already played, so its clip does
            // not jump back to the start. Before that the weights follow Elapsed: 0.05 s into a
            // 0.2 s blend gives 0.25 to the incoming clip and 0.75 to the outgoing one.
            if (run.Elapsed >= run.Duration)
            {
                run.Current = run.Next;
                run.Time = run.NextTime;
                run.Next = null;
            }
            else
            {
                blend = run.Elapsed / run.Duration;
            }
        }

        // A blend that ended just above leaves Next null, so another transition can start in the
        // same frame. Blend is still 0 then, and the new state gets no weight until the next
        // advance.
        if (run.Next is null)
        {
            TryTransition(layer, ref run);
        }

        pose.BeginLayer();
        if (run.Current is { Clip: { } clip } current)
        {
            pose.Accumulate(clip, SampleTime(current, run.Time), 1f - blend);
        }

        if (run.Next?.Clip is not null)
        {
            pose.Accumulate(run.Next.Clip, SampleTime(run.Next, run.NextTime), blend);
        }

        pose.EndLayer();
    }

    private void Collect(AnimatorState state, float from, float to)
    {
        if (state.Clip is not null)
        {
            // Uses the same wrap mode as SampleTime, so events and pose agree on where the clip
            // is.
            ClipTiming.CollectEvents(state.Clip, state.Loop ? WrapMode.Loop : WrapMode.ClampForever, from, to, false, events.Pending);
        }
    }

    /// <summary>
    /// Takes at most one transition: any-state ones go before the state's own, and within each list
    /// the first that holds wins.
    /// </summary>
    private void TryTransition(AnimatorLayer layer, ref LayerRun run)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the destination test, an any-state transition whose conditions stay true
            // would restart its state over and over. A state's own transition may lead back to
            // itself.
            if (t.Destination != run.Current && Holds(t, run))
            {
                Take(t, ref run);
                return;
            }
        }

        var own = run.Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, run))
            {
                Take(t, ref run);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, in LayerRun run)
    {
        // Compares unwrapped time, so in a looping state an exit time of 0.9 also holds throughout
        // later passes, not just near the end of each one.
        if (t.ExitTime is { } exit && run.Time / run.Current!.PassSeconds < exit)
        {
            return false;
        }

        var conditions = t.Conditions;
        // The conditions are joined by "and". An empty list passes, which leaves the exit time, if
        // there is one, as the sole test.
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = controller!.IndexOf(c.Parameter);
            // A missing parameter blocks the transition, even for IfNot, rather than reading as 0.
            if (index < 0)
            {
                Warn("parameter", c.Parameter);
                return false;
            }

            var v = values[index];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Expects Holds to have just returned true for this transition, which guarantees that each
    /// parameter index looked up here is valid.
    /// </summary>
    private void Take(AnimatorTransition t, ref LayerRun run)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = controller!.IndexOf(conditions[i].Parameter);
            // Clears every trigger the transition tests, whichever mode tested it, so one
            // SetTrigger does not fire again on a later frame.
            if (controller.TypeOf(index) == AnimatorParameterType.Trigger)
            {
                values[index] = 0f;
            }
        }

        // Switches at once. Next stays null and the caller's blend is 0, so the destination is
        // posed at full weight this same frame.
        if (t.BlendSeconds <= 0f)
        {
            run.Current = t.Destination;
            run.Time = 0f;
            return;
        }

        run.Next = t.Destination;
        run.NextTime = 0f;
        run.Elapsed = 0f;
        run.Duration = t.BlendSeconds;
    }

    private bool HasLayer(int layer) => controller is not null && layer >= 0 && layer < controller.Layers.Count;

    private void Set(string name, float value)
    {
        // With no controller the index is -1 too, so a value set before the controller is assigned
        // is dropped with a warning, not remembered.
        var index = controller?.IndexOf(name) ?? -1;
        if (index < 0)
        {
            Warn("parameter", name);
            return;
        }

        EnsureRuntime();
        values[index] = value;
    }

    private float Get(string name)
    {
        var index = controller?.IndexOf(name) ?? -1;
        if (index < 0)
        {
            Warn("parameter", name);
            return 0f;
        }

        EnsureRuntime();
        return values[index];
    }

    private void Warn(string kind, string name)
    {
        // Host is reached only once attached; before that, a bad name passes without a message.
        if (IsAttached)
        {
            Host.Animation.WarnMissing(this, kind, name);
        }
    }

    /// <summary>Sizes the value and layer arrays to the controller, which may have grown since they were made.</summary>
    private void EnsureRuntime()
    {
        if (controller is null)
        {
            return;
        }

        if (values.Length != controller.ParameterCount)
        {
            var grown = new float[controller.ParameterCount];
            for (var i = 0; i < grown.Length; i++)
            {
                // Old values keep their index because the controller only appends parameters. If a
                // third is added to two, the first two are kept and the third gets its initial
                // value.
                grown[i] = i < values.Length ? values[i] : controller.InitialOf(i);
            }

            values = grown;
        }

        if (runs.Length != controller.Layers.Count)
        {
            var grown = new LayerRun[controller.Layers.Count];
            // Added layers are left with a null Current, which AdvanceLayer reads as "enter the
            // default state".
            Array.Copy(runs, grown, Math.Min(runs.Length, grown.Length));
            runs = grown;
        }
    }

    /// <summary>
    /// A mutable struct stored in an array, so it must be changed through a ref; writes to a plain
    /// copy would be lost. Next being null means no blend is running, and NextTime, Elapsed and
    /// Duration are then leftovers.
    /// </summary>
    private struct LayerRun
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
    }
}
