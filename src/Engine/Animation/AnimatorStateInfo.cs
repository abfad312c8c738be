namespace PrimalHunt.Engine.Animation;

/// <summary>What an animator layer is playing: the state's name, its normalised time (growing past 1) and length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
