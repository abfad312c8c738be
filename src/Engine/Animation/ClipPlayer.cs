using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the transforms below it. Playing a clip stops the others on its layer;
/// a cross-fade blends them by weight; higher layers override lower ones on the transforms they drive.
/// Time is the scaled frame time (a time scale of 0 holds every clip) unless <see cref="UseUnscaledTime"/> is set.
/// Clip events go to the <see cref="IClipEventReceiver"/> behaviours on this object after the pose is applied.
/// </summary>
public sealed class ClipPlayer : Behaviour, IPoseDriver
{
    private List<ClipState> states = new();
    private Dictionary<string, ClipState> byName = new(StringComparer.Ordinal);
    private ClipEventDispatcher events = new();
    private PoseRig? rig;

    /// <summary>Play <see cref="DefaultClip"/> whenever the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The clip played automatically; it is added under its own name if the player lacks it.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Advance with real frame time, so the clips run on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Every state, in the order the clips were added.</summary>
    public IReadOnlyList<ClipState> States => states;

    bool IPoseDriver.IsRegistered { get; set; }

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name] => GetState(name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name by default), replacing a clip of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        var key = name ?? clip.Name;
        if (byName.TryGetValue(key, out var existing))
        {
            existing.Replace(clip);
        }
        else
        {
            existing = new ClipState(key, clip);
            states.Add(existing);
            byName[key] = existing;
        }

        rig?.Prepare(clip);
        return existing;
    }

    public bool HasClip(string name) => byName.ContainsKey(name);

    public ClipState? GetState(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Plays the clip at full weight from its current time (a playing clip carries on; a stopped one starts where
    /// its time stands, 0 unless set) and stops the others as <paramref name="mode"/> says. False if there is no such clip.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Find(name);
        if (state is null)
        {
            return false;
        }

        foreach (var other in states)
        {
            if (other != state && (mode == PlayMode.StopAll || other.Layer == state.Layer))
            {
                other.Halt();
            }
        }

        state.Start();
        return true;
    }

    /// <summary>Plays <see cref="DefaultClip"/>; false if there is none.</summary>
    public bool Play() => DefaultClip is not null && Play(AddDefaultClip().Name);

    /// <summary>
    /// Fades the clip in to full weight over <paramref name="fadeSeconds"/> of its time (without rewinding it) while
    /// the others that <paramref name="mode"/> names fade out and stop. False if there is no such clip.
    /// </summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (!(fadeSeconds > 0f))
        {
            return Play(name, mode);
        }

        var state = Find(name);
        if (state is null)
        {
            return false;
        }

        foreach (var other in states)
        {
            if (other != state && other.IsEnabled && (mode == PlayMode.StopAll || other.Layer == state.Layer))
            {
                other.FadeTo(0f, fadeSeconds);
            }
        }

        state.FadeTo(1f, fadeSeconds);
        return true;
    }

    /// <summary>
    /// Plays the clip again from its start at <paramref name="speed"/>, cross-fading to it over
    /// <paramref name="fadeSeconds"/> as <see cref="CrossFade"/> does. False if there is no such clip.
    /// </summary>
    public bool Restart(string name, float speed, float fadeSeconds, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Find(name);
        if (state is null)
        {
            return false;
        }

        state.Time = 0f;
        state.Speed = speed;
        return CrossFade(name, fadeSeconds, mode);
    }

    /// <summary>Puts the clip's time back to 0; it keeps playing if it was.</summary>
    public void Rewind(string name)
    {
        var state = Find(name);
        if (state is not null)
        {
            state.Time = 0f;
        }
    }

    public void Rewind()
    {
        foreach (var s in states)
        {
            s.Time = 0f;
        }
    }

    /// <summary>Stops every clip and rewinds it. The transforms keep their last pose.</summary>
    public void Stop()
    {
        foreach (var s in states)
        {
            s.Halt();
        }
    }

    public void Stop(string name) => Find(name)?.Halt();

    public void StopLayer(int layer)
    {
        foreach (var s in states)
        {
            if (s.Layer == layer)
            {
                s.Halt();
            }
        }
    }

    /// <summary>True while the clip plays, a fade-out included.</summary>
    public bool IsPlaying(string name) => byName.TryGetValue(name, out var s) && s.IsEnabled;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (var s in states)
        {
            if (s.IsEnabled)
            {
                return true;
            }
        }

        return false;
    }

    void IPoseDriver.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        var dt = UseUnscaledTime ? unscaledDeltaTime : scaledDeltaTime;
        var pose = EnsureRig();
        var anyPlaying = false;
        foreach (var s in states)
        {
            if (s.IsEnabled)
            {
                s.Step(dt, events.Pending);
                anyPlaying = true;
            }
        }

        if (anyPlaying)
        {
            Sample(pose);
            foreach (var s in states)
            {
                if (s.Finished)
                {
                    s.Halt();
                }
            }
        }
    }

    void IPoseDriver.DeliverEvents() => events.Deliver(SceneObject);

    protected internal override void OnEnabled()
    {
        Host.Animation.Register(this);
        if (PlayAutomatically && DefaultClip is not null)
        {
            Play(AddDefaultClip().Name);
        }
    }

    protected internal override void OnDisabled() => Host.Animation.Unregister(this);

    protected internal override void OnCopied(CopyMap map)
    {
        var copies = new List<ClipState>(states.Count);
        var names = new Dictionary<string, ClipState>(StringComparer.Ordinal);
        foreach (var s in states)
        {
            var copy = s.CopyForClone();
            copies.Add(copy);
            names[copy.Name] = copy;
        }

        states = copies;
        byName = names;
        events = new ClipEventDispatcher();
        rig = null;
        ((IPoseDriver)this).IsRegistered = false;
    }

    private ClipState AddDefaultClip()
    {
        var clip = DefaultClip!;
        return GetState(clip.Name) is { } state && state.Clip == clip ? state : AddClip(clip);
    }

    private ClipState? Find(string name)
    {
        if (byName.TryGetValue(name, out var state))
        {
            return state;
        }

        if (IsAttached)
        {
            Host.Animation.WarnMissing(this, "clip", name);
        }

        return null;
    }

    private PoseRig EnsureRig()
    {
        if (rig is null)
        {
            rig = new PoseRig(Transform);
            foreach (var s in states)
            {
                rig.Prepare(s.Clip);
            }
        }

        return rig;
    }

    /// <summary>Blends the playing states layer by layer, lowest first, and writes the pose.</summary>
    private void Sample(PoseRig pose)
    {
        pose.BeginFrame();
        var done = false;
        var previous = 0;
        var first = true;
        while (!done)
        {
            var layer = 0;
            done = true;
            foreach (var s in states)
            {
                if (s.IsEnabled && (first || s.Layer > previous) && (done || s.Layer < layer))
                {
                    layer = s.Layer;
                    done = false;
                }
            }

            if (done)
            {
                break;
            }

            pose.BeginLayer();
            foreach (var s in states)
            {
                if (s.IsEnabled && s.Layer == layer)
                {
                    pose.Accumulate(s.Clip, s.SampleTime, s.Weight);
                }
            }

            pose.EndLayer();
            previous = layer;
            first = false;
        }

        pose.Apply();
    }
}
