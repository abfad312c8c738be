namespace PrimalHunt.Engine.Audio;

/// <summary>A sound as mono samples in [-1, 1] at a sample rate; made by synthesis and shared like meshes.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The bus this sound always plays on, whatever source plays it (a button click on the music's source); null takes the source's.</summary>
    public AudioBus? Bus { get; init; }
}
