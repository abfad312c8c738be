namespace PrimalHunt.Engine.Audio;

/// <summary>
/// A sound as mono samples in [-1, 1] at a sample rate; made by synthesis and shared like meshes. The samples are
/// kept as 16-bit PCM, as a sound file would hold them: half the memory of floats for every sound of the run, with
/// the rounding some 96 dB under full scale.
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// What one step of <see cref="Pcm"/> is worth: a sample is <c>Pcm[i] * PcmScale</c>. A power of two, so levels
    /// such as 0.5 or 0.25 are kept exactly; full scale rounds to one step under 1.
    /// </summary>
    public const float PcmScale = 1f / 32768f;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        }

        Name = name;
        Pcm = Encode(samples);
        SampleRate = sampleRate;
        Takes = [];
    }

    private AudioClip(string name, short[] pcm, int sampleRate, AudioBus? bus)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Takes = [];
        Bus = bus;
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
        Pcm = takes[0].Pcm;
        SampleRate = takes[0].SampleRate;
        PitchJitter = Math.Clamp(pitchJitter, 0f, 0.5f);
        GainJitter = Math.Clamp(gainJitter, 0f, 1f);
        Bus = takes[0].Bus;
    }

    public string Name { get; }

    /// <summary>The samples, scaled by <see cref="PcmScale"/>.</summary>
    public short[] Pcm { get; }

    public int SampleCount => Pcm.Length;

    public int SampleRate { get; }

    public float Length => Pcm.Length / (float)SampleRate;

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

    /// <summary>The same samples on another bus, sharing this clip's storage.</summary>
    public AudioClip OnBus(AudioBus bus) => new(Name, Pcm, SampleRate, bus);

    /// <summary>
    /// The same samples read <paramref name="rate"/> times as fast, so higher and shorter above 1: a take of a call
    /// that shares this clip's storage.
    /// </summary>
    public AudioClip Retuned(string name, float rate)
    {
        if (!(rate > 0f) || !float.IsFinite(rate))
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "rate must be positive");
        }

        return new AudioClip(name, Pcm, Math.Max(1, (int)MathF.Round(SampleRate * rate)), Bus);
    }

    /// <summary>The samples as floats, as the mixer reads them: a copy, for analysis and tests.</summary>
    public float[] ToSamples()
    {
        var samples = new float[Pcm.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Pcm[i] * PcmScale;
        }

        return samples;
    }

    private static short[] Encode(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue);
        }

        return pcm;
    }
}
