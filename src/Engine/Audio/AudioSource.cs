using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Audio;

/// <summary>
/// Plays sounds from its object: its own <see cref="Clip"/> (one at a time; playing again restarts it) and any
/// number of overlapping one-shots. Spatial sources fade with distance from the listener between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/> and pan left and right; others are heard centred.
/// Audio runs on real time: the game's time scale does not touch it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 1f;
    private float maxDistance = 100f;
    private AudioVoice? main;
    private double startOffset;
    private bool warnedInactive;

    /// <summary>The source's own sound. Changing it stops that sound (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            if (main is not null)
            {
                StopVoice(main);
                main = null;
            }

            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate, 0.01 to 3: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Which volume setting its sounds follow (a clip with a bus of its own keeps that one).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Placed in the world (fades with distance and pans) rather than heard centred at full volume.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a spatial source is heard at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>From this distance on a spatial source is silent; between the two it fades evenly.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Not scaled by the listener volume (music with its own slider, say).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Plays on while the listener is paused, as interface sounds always do.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Play <see cref="Clip"/> when the source starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Silent, but playing on.</summary>
    public bool Mute { get; set; }

    /// <summary>Held by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while any of its sounds plays or waits for its scheduled time; false while paused by <see cref="Pause"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPaused || !IsAttached)
            {
                return false;
            }

            var voices = Host.Audio.Voices;
            for (var i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.Source == this && !v.IsFinished && !v.IsStopping)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Seconds into <see cref="Clip"/>; set while stopped, it is where the next play begins.
    /// (Hides the behaviour's game clock, which a source has no use for.)
    /// </summary>
    public new float Time
    {
        get => main is { IsFinished: false } v ? (float)v.Time : (float)startOffset;
        set
        {
            var seconds = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (main is { IsFinished: false } v && IsAttached)
            {
                Host.Audio.Seek(v, seconds);
            }
            else
            {
                startOffset = seconds;
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped), cutting off a sound of it that plays.</summary>
    public void Play()
    {
        if (!CanPlay() || clip is null)
        {
            return;
        }

        IsPaused = false;
        if (main is not null)
        {
            StopVoice(main);
        }

        main = Host.Audio.StartVoice(this, clip, oneShot: false, 1f, startSample: -1, startOffset);
        startOffset = 0;
    }

    /// <summary>
    /// Plays <see cref="Clip"/> from sample <paramref name="audioTime"/> of the audio clock exactly (at once if that has
    /// passed). A sound of it still playing rings on until then, so shots scheduled back to back do not clip each other.
    /// </summary>
    public void PlayScheduled(double audioTime)
    {
        if (!CanPlay() || clip is null)
        {
            return;
        }

        IsPaused = false;
        var at = double.IsFinite(audioTime) ? Math.Max(0L, (long)Math.Round(audioTime * AudioMixer.SampleRate)) : 0L;
        if (main is not null)
        {
            Host.Audio.EndAt(main, at);
        }

        main = Host.Audio.StartVoice(this, clip, oneShot: false, 1f, at, startOffset);
        startOffset = 0;
    }

    /// <summary>Ends the sound of <see cref="Clip"/> at that audio-clock time.</summary>
    public void SetScheduledEndTime(double audioTime)
    {
        if (main is not null && IsAttached && double.IsFinite(audioTime))
        {
            Host.Audio.EndAt(main, Math.Max(0L, (long)Math.Round(audioTime * AudioMixer.SampleRate)));
        }
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever else the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (!CanPlay() || sound is null)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        Host.Audio.StartVoice(this, sound, oneShot: true, scale, startSample: -1, 0.0);
    }

    /// <summary>Stops every sound of the source, one-shots included.</summary>
    public void Stop()
    {
        IsPaused = false;
        main = null;
        if (IsAttached)
        {
            Host.Audio.StopAll(this);
        }
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause()
    {
        IsPaused = true;
        Refresh();
    }

    public void UnPause()
    {
        IsPaused = false;
        Refresh();
    }

    internal void Forget(AudioVoice voice)
    {
        if (main == voice)
        {
            main = null;
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCopied(CopyMap map)
    {
        main = null;
        IsPaused = false;
        warnedInactive = false;
    }

    private bool CanPlay()
    {
        if (!IsAttached)
        {
            return false;
        }

        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!warnedInactive)
        {
            warnedInactive = true;
            Host.Log.Warning($"audio source on '{Name}' cannot play while it is inactive or disabled");
        }

        return false;
    }

    private void StopVoice(AudioVoice voice)
    {
        if (IsAttached)
        {
            Host.Audio.StopVoice(voice);
        }
    }

    private void Refresh()
    {
        if (IsAttached)
        {
            Host.Audio.Refresh();
        }
    }
}
