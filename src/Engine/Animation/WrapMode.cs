namespace PrimalHunt.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds that pose and stops (its time rewinds to 0).</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth between the start and the end.</summary>
    PingPong,

    /// <summary>Holds the end pose and keeps playing; its time keeps growing.</summary>
    ClampForever,
}
