namespace PrimalHunt.Engine.Animation;

/// <summary>How a keyframe track moves between two keys.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Eases out of one key and into the next.</summary>
    Smooth,
}
