namespace PrimalHunt.Game.Art.Audio;

/// <summary>
/// One call of a creature: a pitched buzz (saw, or a hollow pulse) and breath noise, roughened by a fast tremble,
/// shaped by three formant filters. Contours take the call's progress, 0 to 1.
/// </summary>
internal sealed record VoiceShape
{
    public required float Length { get; init; }

    public required float Pitch { get; init; }

    /// <summary>Pitch multiplier over the call.</summary>
    public Func<float, float> Contour { get; init; } = _ => 1f;

    /// <summary>Loudness over the call.</summary>
    public required Func<float, float> Loudness { get; init; }

    /// <summary>Share of breath noise in the source, 0 to 1.</summary>
    public float Breath { get; init; } = 0.3f;

    /// <summary>Tremble rate (Hz) and depth (0 to 1) that make a growl out of a tone.</summary>
    public float RoughRate { get; init; } = 28f;

    public float RoughDepth { get; init; } = 0.5f;

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth { get; init; } = 0.02f;

    public float F1 { get; init; } = 500f;

    public float F2 { get; init; } = 1100f;

    public float F3 { get; init; } = 2400f;

    /// <summary>Formant multiplier over the call (a mouth opening and closing).</summary>
    public Func<float, float> Mouth { get; init; } = _ => 1f;

    /// <summary>Gain into the soft saturation: high for a rasping roar, low for a clean moo.</summary>
    public float Drive { get; init; } = 2.5f;

    /// <summary>A hollow pulse wave instead of a saw, for honks.</summary>
    public bool Hollow { get; init; }
}
