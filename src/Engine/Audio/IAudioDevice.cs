namespace PrimalHunt.Engine.Audio;

/// <summary>Where sound goes: the desktop's sound card, or a recording device in tests.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Seconds of audio the device has played since it opened: the audio clock.</summary>
    double Clock { get; }
}
