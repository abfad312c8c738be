namespace PrimalHunt.Engine.Audio;

/// <summary>
/// The engine's software mixer: renders every live voice into 44.1 kHz stereo, resampled by pitch and scaled by
/// volume, distance, pan and the listener volume, and counts the samples it has made: that count is the audio
/// clock. Scheduled voices start on their exact sample. Safe to call from the device's own thread; allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    private const int ChunkFrames = 1024;

    private readonly List<AudioVoice> voices = new();
    private readonly float[] scratch = new float[ChunkFrames * 2];
    private long samplesMixed;
    private double owedFrames;

    internal AudioMixer()
    {
    }

    /// <summary>Seconds of audio mixed so far.</summary>
    public double AudioTime => SamplesMixed / (double)SampleRate;

    /// <summary>Stereo frames mixed so far.</summary>
    public long SamplesMixed => Interlocked.Read(ref samplesMixed);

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

            for (var i = 0; i < frames * 2; i++)
            {
                stereoInterleaved[i] = Math.Clamp(stereoInterleaved[i], -1f, 1f);
            }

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
