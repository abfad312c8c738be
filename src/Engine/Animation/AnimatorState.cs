namespace PrimalHunt.Engine.Animation;

/// <summary>A state of an animator layer: a clip (or none) played at a speed, looping or held at its end.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed, bool loop)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip, so its exit time still counts.</summary>
    internal float PassSeconds => Clip is { Length: > 0f } c ? c.Length : 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/>, tried in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float blendSeconds = 0.25f)
    {
        Layer.CheckOwn(destination);
        var t = new AnimatorTransition(destination, blendSeconds);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
