using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

/// <summary>Stands in for a sound card: it keeps the mixer and the test pulls from it by hand.</summary>
internal sealed class PullingDevice : IAudioDevice
{
    public AudioMixer? Mixer { get; private set; }

    public bool Disposed { get; private set; }

    public void Attach(AudioMixer mixer) => Mixer = mixer;

    public void Dispose() => Disposed = true;
}
