namespace PrimalHunt.Engine.Audio;

/// <summary>
/// The engine's software mixer: renders every live voice into 44.1 kHz stereo, resampled by pitch and scaled by
/// volume, bus, distance, pan and the listener volume, and counts the samples it has made: that count is the audio
/// clock. Scheduled voices start on their exact sample. The sum passes the master bus: a fixed headroom, then a
/// look-ahead limiter, so however many loud sounds meet the output never clips. The limiter's look-ahead delays
/// everything by <see cref="LookAheadFrames"/>. Safe to call from the device's own thread; allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>How many frames late the output runs behind the audio clock (the limiter's look-ahead).</summary>
    public const int LookAheadFrames = MasterLimiter.LookAheadFrames;

    /// <summary>The highest level the output reaches, in full-scale units.</summary>
    public const float Ceiling = MasterLimiter.Ceiling;

    /// <summary>The master gain's default: about -3 dB, so a few loud sounds together still sit under the ceiling.</summary>
    public const float DefaultHeadroom = 0.7f;

    private const int ChunkFrames = 1024;

    private readonly List<AudioVoice> voices = new();
    private readonly float[] scratch = new float[ChunkFrames * 2];
    private readonly MasterLimiter limiter = new();
    private long samplesMixed;
    private double owedFrames;
    private float headroom = DefaultHeadroom;

    internal AudioMixer()
    {
    }

    /// <summary>Seconds of audio mixed so far.</summary>
    public double AudioTime => SamplesMixed / (double)SampleRate;

    /// <summary>Stereo frames mixed so far.</summary>
    public long SamplesMixed => Interlocked.Read(ref samplesMixed);

    /// <summary>The master gain ahead of the limiter, 0 to 1.</summary>
    public float Headroom
    {
        get => headroom;
        set => headroom = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultHeadroom;
    }

    /// <summary>The gain the limiter applies now: 1 while the mix sits under the ceiling.</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>Guards the voice list and every voice setting shared with the mixing thread.</summary>
    internal object Gate { get; } = new();

    /// <summary>The live voices. Changed only by the game thread, under <see cref="Gate"/>.</summary>
    internal List<AudioVoice> Voices => voices;

    /// <summary>Told of each voice the moment it starts, with the audio time of that sample; called while mixing.</summary>
    internal Action<AudioVoice, double>? VoiceStarted { get; set; }

    /// <summary>Fills <paramref name="stereoInterleaved"/> (left, right, left, ...) with the next frames of sound.</summary>
    public void Mix(Span<float> stereoInterleaved)
    {
        stereoInterleaved.Clear();
        var frames = stereoInterleaved.Length / 2;
        lock (Gate)
        {
            var first = samplesMixed;
            foreach (var voice in voices)
            {
                voice.Render(stereoInterleaved, frames, first, this);
            }

            var gain = headroom;
            for (var i = 0; i < frames * 2; i++)
            {
                stereoInterleaved[i] *= gain;
            }

            limiter.Process(stereoInterleaved[..(frames * 2)]);
            Interlocked.Exchange(ref samplesMixed, first + frames);
        }
    }

    /// <summary>Mixes <paramref name="seconds"/> of sound into nowhere: the clock and the voices move on as if heard.</summary>
    internal void Render(double seconds)
    {
        owedFrames += seconds * SampleRate;
        var frames = (long)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ChunkFrames);
            Mix(scratch.AsSpan(0, chunk * 2));
            frames -= chunk;
        }
    }

    internal void OnVoiceStarted(AudioVoice voice) => VoiceStarted?.Invoke(voice, voice.StartSample / (double)SampleRate);
}
