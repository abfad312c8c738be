namespace PrimalHunt.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, if it has an exit time,
/// once the state's normalised time has reached it; the two states then blend over <see cref="BlendSeconds"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination, float blendSeconds)
    {
        Destination = destination;
        BlendSeconds = float.IsFinite(blendSeconds) ? MathF.Max(0f, blendSeconds) : 0f;
    }

    public AnimatorState Destination { get; }

    public float BlendSeconds { get; }

    /// <summary>Normalised time of the source state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition on <paramref name="parameter"/>; whole numbers compare exactly.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
