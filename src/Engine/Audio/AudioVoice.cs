namespace PrimalHunt.Engine.Audio;

/// <summary>
/// One sound the mixer is playing or about to play: a source's clip, or a one-shot. Voices are reused once they
/// end, so hold one no longer than <see cref="IsFinished"/> is false.
/// </summary>
public sealed class AudioVoice
{
    private volatile bool started;
    private volatile bool finished;

    internal AudioVoice()
    {
    }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source that plays it; null once the voice has been reused.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>Name of the source's object when the voice was made.</summary>
    public string SourceName { get; private set; } = string.Empty;

    public bool IsOneShot { get; private set; }

    /// <summary>The volume asked for: the source's volume times a one-shot's scale (before listener volume and distance).</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool HasStarted => started;

    public bool IsFinished => finished;

    /// <summary>Held by a pause of its source or of the listener.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time => Position / Clip.SampleRate;

    /// <summary>Audio-clock time it started at, or is scheduled for; negative for "as soon as mixed" until it starts.</summary>
    public double StartTime => StartSample < 0 ? -1.0 : StartSample / (double)AudioMixer.SampleRate;

    internal float VolumeScale { get; private set; }

    internal double Position { get; set; }

    internal long StartSample { get; private set; }

    internal long EndSample { get; set; }

    internal double Step { get; set; }

    internal float GainLeft { get; set; }

    internal float GainRight { get; set; }

    internal bool Loop { get; set; }

    internal void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startSample, double offsetSeconds)
    {
        Source = source;
        Clip = clip;
        SourceName = source.IsAttached ? source.Name : string.Empty;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartSample = startSample;
        EndSample = long.MaxValue;
        Position = Math.Clamp(offsetSeconds * clip.SampleRate, 0.0, clip.Samples.Length);
        started = false;
        finished = false;
        IsPaused = false;
    }

    internal void Finish() => finished = true;

    internal void Release()
    {
        Source = null;
        Clip = null!;
        SourceName = string.Empty;
    }

    /// <summary>Adds this voice into <paramref name="frames"/> stereo frames that start at mixer sample <paramref name="first"/>.</summary>
    internal void Render(Span<float> buffer, int frames, long first, AudioMixer mixer)
    {
        if (finished || IsPaused)
        {
            return;
        }

        var i = 0;
        if (!started)
        {
            if (StartSample > first)
            {
                var offset = StartSample - first;
                if (offset >= frames)
                {
                    return;
                }

                i = (int)offset;
            }

            // A voice that waited (past its time, or through a pause) starts at the first sample it can.
            StartSample = first + i;
            started = true;
            mixer.OnVoiceStarted(this);
        }

        var samples = Clip.Samples;
        var length = samples.Length;
        var left = GainLeft;
        var right = GainRight;
        var step = Step;
        var position = Position;
        var done = position >= length;
        for (; i < frames && !done; i++)
        {
            if (first + i >= EndSample)
            {
                done = true;
                break;
            }

            var index = (int)position;
            var frac = (float)(position - index);
            var a = samples[index];
            var b = index + 1 < length ? samples[index + 1] : (Loop ? samples[0] : 0f);
            var v = a + ((b - a) * frac);
            buffer[2 * i] += v * left;
            buffer[(2 * i) + 1] += v * right;
            position += step;
            if (position >= length)
            {
                if (Loop)
                {
                    position %= length;
                }
                else
                {
                    done = true;
                }
            }
        }

        // Ending on the last frame of a block counts now, not on the next mix.
        if (done || first + frames >= EndSample)
        {
            finished = true;
        }

        Position = position;
    }
}
