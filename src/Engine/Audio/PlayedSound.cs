namespace PrimalHunt.Engine.Audio;

/// <summary>A voice as the recording device saw it start.</summary>
/// <param name="AudioTime">Audio-clock seconds of the sample it started on.</param>
/// <param name="Volume">The source's volume times a one-shot's scale.</param>
public sealed record PlayedSound(string ClipName, double AudioTime, float Volume, float Pitch, string SourceName, bool IsOneShot);
