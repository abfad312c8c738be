using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Audio;

/// <summary>The host's sound: sources, the listener's volume and pause, and the audio clock.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost host;

    internal AudioSystem(GameHost host, IAudioDevice? device)
    {
        this.host = host;
        Device = device;
    }

    public IAudioDevice? Device { get; }

    public void Dispose() => Device?.Dispose();

    internal void Update() => _ = host;
}
