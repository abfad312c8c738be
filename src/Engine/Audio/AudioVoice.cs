namespace PrimalHunt.Engine.Audio;

/// <summary>
/// One sound the mixer is playing or about to play: a source's clip, or a one-shot. Voices are reused once they
/// end, so hold one no longer than <see cref="IsFinished"/> is false. Its gains glide to each new setting over a
/// few milliseconds, so a stop, a pause, a resume or a volume change never steps the waveform.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Frames a gain takes to glide to a new setting: about 6 ms, short enough to feel instant.</summary>
    public const int FadeFrames = 256;

    private volatile bool started;
    private volatile bool finished;
    private volatile bool stopping;
    private float currentLeft;
    private float currentRight;
    private float stepLeft;
    private float stepRight;
    private float rampLeft = -1f;
    private float rampRight = -1f;
    private bool gainsSet;

    internal AudioVoice()
    {
    }

    /// <summary>The sound being played: the clip asked for, or the take chosen from it.</summary>
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The clip asked for (a call with several takes, or <see cref="Clip"/> itself).</summary>
    public AudioClip Asked { get; private set; } = null!;

    /// <summary>The source that plays it; null once the voice has been reused.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>Name of the source's object when the voice was made.</summary>
    public string SourceName { get; private set; } = string.Empty;

    public bool IsOneShot { get; private set; }

    /// <summary>The volume asked for: the source's volume times a one-shot's scale (before listener volume and distance).</summary>
    public float Volume { get; internal set; }

    /// <summary>The volume times its bus's and the listener's volume: what it is heard at before distance and pan.</summary>
    public float Gain { get; internal set; }

    public AudioBus Bus { get; internal set; }

    public float Pitch { get; internal set; }

    public bool HasStarted => started;

    public bool IsFinished => finished;

    /// <summary>Told to stop and fading out; it counts as no longer playing.</summary>
    public bool IsStopping => stopping;

    /// <summary>Held by a pause of its source or of the listener.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time => Position / Clip.SampleRate;

    /// <summary>Audio-clock time it started at, or is scheduled for; negative for "as soon as mixed" until it starts.</summary>
    public double StartTime => StartSample < 0 ? -1.0 : StartSample / (double)AudioMixer.SampleRate;

    /// <summary>Audio-clock time it was scheduled for; negative for "as soon as mixed".</summary>
    public double ScheduledTime => ScheduledSample < 0 ? -1.0 : ScheduledSample / (double)AudioMixer.SampleRate;

    internal float VolumeScale { get; private set; }

    /// <summary>The take's own pitch nudge, on top of the source's pitch.</summary>
    internal float PitchScale { get; private set; } = 1f;

    internal double Position { get; set; }

    internal long StartSample { get; private set; }

    internal long ScheduledSample { get; private set; }

    internal long EndSample { get; set; }

    internal double Step { get; set; }

    internal bool Loop { get; set; }

    internal float GainLeft { get; private set; }

    internal float GainRight { get; private set; }

    internal void Begin(AudioSource source, AudioClip asked, AudioClip clip, float pitchScale, bool oneShot, float volumeScale, long startSample, double offsetSeconds)
    {
        Source = source;
        Asked = asked;
        Clip = clip;
        PitchScale = pitchScale;
        SourceName = source.IsAttached ? source.Name : string.Empty;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartSample = startSample;
        ScheduledSample = startSample;
        EndSample = long.MaxValue;
        Position = Math.Clamp(offsetSeconds * clip.SampleRate, 0.0, clip.SampleCount);
        started = false;
        finished = false;
        stopping = false;
        IsPaused = false;
        gainsSet = false;
        rampLeft = -1f;
        rampRight = -1f;
    }

    /// <summary>Where the gains go; a new voice starts at them, a playing one glides there.</summary>
    internal void SetGains(float left, float right)
    {
        GainLeft = left;
        GainRight = right;
        if (!gainsSet)
        {
            gainsSet = true;
            currentLeft = left;
            currentRight = right;
        }
    }

    /// <summary>Fades the voice out and ends it; one that has not begun ends at once.</summary>
    internal void Finish()
    {
        if (!started)
        {
            finished = true;
        }

        stopping = true;
    }

    internal void Release()
    {
        Source = null;
        Clip = null!;
        Asked = null!;
        SourceName = string.Empty;
    }

    /// <summary>Adds this voice into <paramref name="frames"/> stereo frames that start at mixer sample <paramref name="first"/>.</summary>
    internal void Render(Span<float> buffer, int frames, long first, AudioMixer mixer)
    {
        if (finished)
        {
            return;
        }

        var i = 0;
        if (!started)
        {
            if (IsPaused || stopping)
            {
                return;
            }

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

        var silent = IsPaused || stopping;
        if (silent && currentLeft == 0f && currentRight == 0f)
        {
            finished = stopping;
            return;
        }

        Aim(silent);
        var samples = Clip.Pcm;
        var length = samples.Length;
        var step = Step;
        var position = Position;
        var done = position >= length;
        for (; i < frames && !done; i++)
        {
            if (first + i >= EndSample && !stopping)
            {
                // The end of a scheduled sound: it fades from here rather than stopping on a sample.
                stopping = true;
                silent = true;
                Aim(silent);
            }

            currentLeft = Glide(currentLeft, rampLeft, stepLeft);
            currentRight = Glide(currentRight, rampRight, stepRight);
            if (silent && currentLeft == 0f && currentRight == 0f)
            {
                done = stopping;
                break;
            }

            var index = (int)position;
            var frac = (float)(position - index);
            var a = samples[index] * AudioClip.PcmScale;
            var b = (index + 1 < length ? samples[index + 1] : (Loop ? samples[0] : 0)) * AudioClip.PcmScale;
            var v = a + ((b - a) * frac);
            buffer[2 * i] += v * currentLeft;
            buffer[(2 * i) + 1] += v * currentRight;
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

        if (done)
        {
            finished = true;
        }

        Position = position;
    }

    private static float Glide(float current, float target, float step)
    {
        if (current == target)
        {
            return current;
        }

        return current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    /// <summary>Sets the gains' destination and the steps that reach it in <see cref="FadeFrames"/>.</summary>
    private void Aim(bool silent)
    {
        var left = silent ? 0f : GainLeft;
        var right = silent ? 0f : GainRight;
        if (left != rampLeft)
        {
            rampLeft = left;
            stepLeft = MathF.Max(1e-6f, MathF.Abs(left - currentLeft) / FadeFrames);
        }

        if (right != rampRight)
        {
            rampRight = right;
            stepRight = MathF.Max(1e-6f, MathF.Abs(right - currentRight) / FadeFrames);
        }
    }
}
