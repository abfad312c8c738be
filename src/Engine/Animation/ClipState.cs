namespace PrimalHunt.Engine.Animation;

/// <summary>
/// One clip as a <see cref="ClipPlayer"/> holds it: its own speed, time, layer, wrap mode, weight and playing flag.
/// Each player (and each copy of one) has its own states; the clips behind them are shared.
/// </summary>
public sealed class ClipState
{
    // A fade counts as done this close to its end, so float sums of frame times do not cost an extra frame.
    private const float FadeTolerance = 1e-4f;

    private float time;
    private float weight;
    private float speed = 1f;
    private bool fading;
    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed;
    private float fadeDuration;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; private set; }

    /// <summary>Seconds of the clip.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// Running time in seconds. Looping, ping-pong and clamp-forever states keep counting past the length;
    /// a once state stops at its end and rewinds to 0.
    /// </summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) ? value : 0f;
    }

    /// <summary><see cref="Time"/> in lengths of the clip: 1 is the end of the first pass.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Higher layers override lower ones on the transforms they drive.</summary>
    public int Layer { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Blend weight; setting it ends any fade.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            fading = false;
        }
    }

    /// <summary>Playing. Enabling a state without weight gives it full weight; other states are left alone.</summary>
    public bool Enabled
    {
        get => IsEnabled;
        set
        {
            if (value && weight <= 0f)
            {
                weight = 1f;
            }

            IsEnabled = value;
            fading = false;
        }
    }

    internal bool IsEnabled { get; private set; }

    /// <summary>Set by a step that reached the end of a once clip or the end of a fade-out.</summary>
    internal bool Finished { get; private set; }

    internal float SampleTime { get; private set; }

    internal void Replace(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
        Halt();
    }

    internal void Start()
    {
        IsEnabled = true;
        weight = 1f;
        fading = false;
        Finished = false;
    }

    internal void FadeTo(float target, float seconds)
    {
        if (!IsEnabled)
        {
            IsEnabled = true;
            weight = 0f;
        }

        Finished = false;
        fading = true;
        fadeFrom = weight;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    internal bool IsFadingOut => fading && fadeTo <= 0f;

    internal void Halt()
    {
        IsEnabled = false;
        weight = 0f;
        time = 0f;
        fading = false;
        Finished = false;
    }

    /// <summary>Moves the state on by <paramref name="dt"/>: fade, time, wrap, and the events crossed.</summary>
    internal void Step(float dt, List<string> events)
    {
        if (fading)
        {
            fadeElapsed += dt;
            var f = fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f;
            if (f >= 1f - FadeTolerance)
            {
                weight = fadeTo;
                fading = false;
                Finished = fadeTo <= 0f;
            }
            else
            {
                weight = fadeFrom + ((fadeTo - fadeFrom) * f);
            }
        }

        var from = time;
        time += dt * speed;
        var length = Length;
        var endsHere = false;
        if (WrapMode == WrapMode.Once)
        {
            if (speed > 0f && time >= length)
            {
                time = length;
                endsHere = true;
            }
            else if (speed < 0f && time <= 0f)
            {
                time = 0f;
                endsHere = true;
            }
        }

        if (weight > 0f)
        {
            ClipTiming.CollectEvents(Clip, WrapMode, from, time, endsHere, events);
        }

        SampleTime = ClipTiming.Wrap(WrapMode, time, length);
        Finished |= endsHere;
    }

    internal ClipState CopyForClone() => (ClipState)MemberwiseClone();
}
