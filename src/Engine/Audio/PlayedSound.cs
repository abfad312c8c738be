namespace PrimalHunt.Engine.Audio;

/// <summary>A voice as the recording device saw it start.</summary>
/// <param name="AudioTime">Audio-clock seconds of the sample it started on.</param>
/// <param name="Volume">The source's volume times a one-shot's scale.</param>
public sealed record PlayedSound(string ClipName, double AudioTime, float Volume, float Pitch, string SourceName, bool IsOneShot)
{
    /// <summary>Audio-clock seconds it was scheduled for; negative for "as soon as mixed".</summary>
    public double ScheduledTime { get; init; } = -1.0;

    public AudioBus Bus { get; init; }

    /// <summary>The take of a call with several, or the clip's own name.</summary>
    public string Take { get; init; } = string.Empty;

    /// <summary>What reached the ears at the start: the volume times its bus's and the listener's volume (before distance).</summary>
    public float Gain { get; init; }
}
