namespace PrimalHunt.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's sound card, or a recording device in tests. The host hands the device its
/// mixer once; a real device then pulls stereo samples from <see cref="AudioMixer.Mix"/> at its own pace
/// (from any thread), and that pulling is what moves the audio clock.
/// </summary>
public interface IAudioDevice : IDisposable
{
    void Attach(AudioMixer mixer);
}
