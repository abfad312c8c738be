namespace PrimalHunt.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's sound card, or a recording device in tests. The host hands the device its
/// mixer once; a real device then pulls stereo samples from <see cref="AudioMixer.Mix"/> at its own pace
/// (from any thread), and that pulling is what moves the audio clock.
/// </summary>
public interface IAudioDevice : IDisposable
{
    void Attach(AudioMixer mixer);

    /// <summary>
    /// The audio clock as the game should read it now. A device that mixes in blocks on its own thread may carry the
    /// clock on by real time between blocks (never past the end of the next one), so it does not stand still for a
    /// block and then jump.
    /// </summary>
    double ClockTime(AudioMixer mixer) => mixer.AudioTime;
}
