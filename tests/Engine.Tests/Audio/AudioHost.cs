using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Engine.Tests.Audio;

/// <summary>A headless host with a given audio device, and one scene holding a listener and a source named "Speaker".</summary>
internal sealed class AudioHost : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames the output runs behind the audio clock (the master limiter's look-ahead).</summary>
    public const int Lag = AudioMixer.LookAheadFrames;

    private readonly string folder = Directory.CreateTempSubdirectory("primalhunt-audio-").FullName;

    /// <param name="unityHeadroom">Drops the master headroom, so a sound under the ceiling comes out at its own level.</param>
    public AudioHost(IAudioDevice? device, Action<GameHost>? build = null, bool unityHeadroom = true)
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
        if (unityHeadroom)
        {
            Host.Audio.Mixer.Headroom = 1f;
        }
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

    /// <summary>A clip of a sine at <paramref name="hz"/> with peaks at <paramref name="level"/>.</summary>
    public static AudioClip Sine(string name, int samples, float hz, float level, float phase = 0f)
    {
        var data = new float[samples];
        for (var i = 0; i < samples; i++)
        {
            data[i] = level * MathF.Sin(phase + (MathF.Tau * hz * i / AudioMixer.SampleRate));
        }

        return new AudioClip(name, data);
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
