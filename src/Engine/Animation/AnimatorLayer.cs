namespace PrimalHunt.Engine.Animation;

/// <summary>One layer of an animator controller: its states, its default state and its any-state transitions.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    internal AnimatorLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Higher layers override lower ones on the transforms they drive.</summary>
    public int Index { get; }

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state the layer is in (never into the state it is already in), before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, speed, loop);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float blendSeconds = 0.25f)
    {
        CheckOwn(destination);
        var t = new AnimatorTransition(destination, blendSeconds);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Layer != this)
        {
            throw new ArgumentException($"state '{state.Name}' belongs to another layer than '{Name}'", nameof(state));
        }
    }
}
