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
        Takes = [];
    }

    /// <summary>
    /// One call recorded several times: each play picks a take other than the last one played and nudges its pitch
    /// by up to <paramref name="pitchJitter"/> either way and its gain down by up to <paramref name="gainJitter"/>
    /// (both fractions), so a creature that calls again and again never sounds like a loop.
    /// </summary>
    public AudioClip(string name, IReadOnlyList<AudioClip> takes, float pitchJitter, float gainJitter)
    {
        if (takes.Count == 0)
        {
            throw new ArgumentException("a call needs at least one take", nameof(takes));
        }

        Name = name;
        Takes = takes;
        Samples = takes[0].Samples;
        SampleRate = takes[0].SampleRate;
        PitchJitter = Math.Clamp(pitchJitter, 0f, 0.5f);
        GainJitter = Math.Clamp(gainJitter, 0f, 1f);
        Bus = takes[0].Bus;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The takes a play chooses from; empty for a clip that is its own single sound.</summary>
    public IReadOnlyList<AudioClip> Takes { get; }

    public float PitchJitter { get; }

    public float GainJitter { get; }

    /// <summary>The take played last, which the next play does not repeat; -1 before the first.</summary>
    internal int LastTake { get; set; } = -1;

    /// <summary>
    /// The bus this sound always plays on, at its own level, whatever source carries it (a button click played on the
    /// music's source); null plays it as the source's own.
    /// </summary>
    public AudioBus? Bus { get; init; }
}
