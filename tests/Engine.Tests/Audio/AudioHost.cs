using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Engine.Tests.Audio;

/// <summary>A headless host with a given audio device, and one scene holding a listener and a source named "Speaker".</summary>
internal sealed class AudioHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("primalhunt-audio-").FullName;

    public AudioHost(IAudioDevice? device, Action<GameHost>? build = null)
    {
        var registry = new SceneRegistry();
        registry.Add("Test", h =>
        {
            Ears = h.Create("Ears");
            Ears.AddComponent<AudioListener>();
            Source = h.Create("Speaker").AddComponent<AudioSource>();
            build?.Invoke(h);
        });
        Host = HeadlessHost.Create(folder, 1, registry, device);
        Host.Scenes.LoadNow("Test");
    }

    public GameHost Host { get; }

    public SceneObject Ears { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>A clip of <paramref name="samples"/> samples all at <paramref name="level"/>.</summary>
    public static AudioClip Flat(string name, int samples, float level, int sampleRate = AudioMixer.SampleRate)
    {
        var data = new float[samples];
        Array.Fill(data, level);
        return new AudioClip(name, data, sampleRate);
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames and returns them interleaved.</summary>
    public float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        Host.Audio.Mixer.Mix(buffer);
        return buffer;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
