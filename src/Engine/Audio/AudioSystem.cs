using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Randomness;

namespace PrimalHunt.Engine.Audio;

/// <summary>
/// The host's sound: the mixer and its audio clock, the live voices, the listener's volume and pause.
/// With a device, the device pulls the mixer; with none, the clock still runs by real frame time so scheduled
/// sounds start on time.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The most the far ear is turned down for a source at the listener's side: half, -6 dB.</summary>
    private const float MaxFarEarLoss = 0.5f;

    /// <summary>Takes are picked by a generator of their own, so sounds never shift the game's random numbers.</summary>
    private const int TakeSeed = 18;

    /// <summary>
    /// Voices made with the system: a fight where more sounds overlap than ever before takes them from here rather
    /// than allocating mid-frame (one is a few hundred bytes).
    /// </summary>
    private const int ReadyVoices = 64;

    private readonly GameHost host;
    private readonly Stack<AudioVoice> spare = new();
    private readonly List<AudioListener> listeners = new();
    private readonly float[] busVolumes = [1f, 1f, 1f];
    private readonly RandomSource takes = new(TakeSeed);
    private float listenerVolume = 1f;
    private bool paused;
    private AudioBus duckedBus;
    private float duckLevel = 1f;
    private double duckUntil = double.NegativeInfinity;
    private bool ducking;

    internal AudioSystem(GameHost host, IAudioDevice? device)
    {
        this.host = host;
        Device = device;
        Mixer = new AudioMixer();
        Mixer.Voices.Capacity = ReadyVoices;
        for (var i = 0; i < ReadyVoices; i++)
        {
            spare.Push(new AudioVoice());
        }

        device?.Attach(Mixer);
    }

    public IAudioDevice? Device { get; }

    public AudioMixer Mixer { get; }

    /// <summary>The volume of everything the player hears, 0 to 1 (sources may ignore it).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Refresh();
        }
    }

    /// <summary>The music volume, 0 to 1: it scales the music bus and nothing else.</summary>
    public float MusicVolume
    {
        get => BusVolume(AudioBus.Music);
        set => SetBusVolume(AudioBus.Music, value);
    }

    /// <summary>
    /// Holds every sound except interface sounds and those of sources that ignore the listener's pause; new sounds
    /// wait too. Held sounds fade out and back in rather than stopping on a sample.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            Refresh();
        }
    }

    /// <summary>
    /// Seconds of the audio clock: samples mixed over the sample rate, carried on smoothly between a device's blocks.
    /// Real time; it runs on while paused. A sound scheduled at this time or later starts on its sample.
    /// </summary>
    public double AudioTime => Device?.ClockTime(Mixer) ?? Mixer.AudioTime;

    /// <summary>The live voices, scheduled ones included. Read on the game thread.</summary>
    public IReadOnlyList<AudioVoice> Voices => Mixer.Voices;

    /// <summary>The scene's listener; without one, spatial sources are heard centred at full volume.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The volume of one bus, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume)
    {
        busVolumes[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        Refresh();
    }

    /// <summary>
    /// Turns one bus down to <paramref name="level"/> for <paramref name="seconds"/> of the audio clock, then lets it
    /// glide back: the effects under an end panel's stinger, so the stinger is heard over a fight.
    /// </summary>
    public void Duck(AudioBus bus, float level, double seconds)
    {
        duckedBus = bus;
        duckLevel = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;
        duckUntil = AudioTime + (double.IsFinite(seconds) ? Math.Max(0.0, seconds) : 0.0);
        Refresh();
    }

    public void Dispose() => Device?.Dispose();

    internal void Update()
    {
        Refresh();
        if (Device is IFrameClockedAudioDevice clocked)
        {
            clocked.Advance(host.Time.UnscaledDeltaTime);
        }
        else if (Device is null)
        {
            Mixer.Render(host.Time.UnscaledDeltaTime);
        }

        lock (Mixer.Gate)
        {
            var voices = Mixer.Voices;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.IsFinished)
                {
                    voices.RemoveAt(i);
                    v.Source?.Forget(v);
                    v.Release();
                    spare.Push(v);
                }
            }
        }
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startSample, double offsetSeconds)
    {
        ducking = AudioTime < duckUntil;
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        var take = clip;
        var pitch = 1f;
        if (clip.Takes.Count > 0)
        {
            var count = clip.Takes.Count;
            var k = takes.Range(0, count);
            if (k == clip.LastTake && count > 1)
            {
                k = (k + 1 + takes.Range(0, count - 1)) % count;
            }

            clip.LastTake = k;
            take = clip.Takes[k];
            pitch = 1f + (clip.PitchJitter * takes.Range(-1f, 1f));
            volumeScale *= 1f - (clip.GainJitter * takes.Value);
        }

        voice.Begin(source, clip, take, pitch, oneShot, volumeScale, startSample, offsetSeconds);
        var ears = Ears();
        lock (Mixer.Gate)
        {
            Configure(voice, ears);
            Mixer.Voices.Add(voice);
        }

        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        lock (Mixer.Gate)
        {
            voice.Finish();
        }
    }

    internal void StopAll(AudioSource source)
    {
        lock (Mixer.Gate)
        {
            foreach (var v in Mixer.Voices)
            {
                if (v.Source == source && !v.IsStopping)
                {
                    v.Finish();
                }
            }
        }
    }

    internal void EndAt(AudioVoice voice, long sample)
    {
        lock (Mixer.Gate)
        {
            voice.EndSample = sample;
        }
    }

    internal void Seek(AudioVoice voice, double seconds)
    {
        lock (Mixer.Gate)
        {
            voice.Position = Math.Min(seconds * voice.Clip.SampleRate, voice.Clip.SampleCount);
        }
    }

    /// <summary>Brings every voice's gains, pan, pitch and pause in line with its source and the listener.</summary>
    internal void Refresh()
    {
        var ears = Ears();
        ducking = AudioTime < duckUntil;
        lock (Mixer.Gate)
        {
            foreach (var v in Mixer.Voices)
            {
                if (!v.IsFinished && !v.IsStopping)
                {
                    Configure(v, ears);
                }
            }
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener))
        {
            return;
        }

        listeners.Add(listener);
        if (listeners.Count > 1)
        {
            host.Log.WarningOnce("audio listeners", $"more than one audio listener ('{listeners[0].Name}', '{listener.Name}'); the first one hears");
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min)
        {
            return 1f;
        }

        return distance >= max ? 0f : 1f - ((distance - min) / (max - min));
    }

    private (bool Present, Vector3 Position, Vector3 Right) Ears()
    {
        var l = Listener;
        return l is null ? (false, Vector3.Zero, Vector3.UnitX) : (true, l.Transform.Position, l.Transform.Right);
    }

    private void Configure(AudioVoice v, (bool Present, Vector3 Position, Vector3 Right) ears)
    {
        var s = v.Source!;

        // A clip with a bus of its own (a click played on the music's source) is only carried by the source: it plays
        // at its own level on its own bus, untouched by the source's volume and listener settings.
        var carried = v.Clip.Bus is { } own && own != s.Bus;
        var bus = v.Clip.Bus ?? s.Bus;
        var volume = carried ? v.VolumeScale : s.Volume * v.VolumeScale;
        var gain = s.Mute ? 0f : volume * busVolumes[(int)bus];
        if (bus != AudioBus.Music && (carried || !s.IgnoreListenerVolume))
        {
            gain *= listenerVolume;
        }

        if (ducking && bus == duckedBus)
        {
            gain *= duckLevel;
        }

        v.Gain = gain;
        var left = 1f;
        var right = 1f;
        if (s.Spatial && ears.Present && s.IsAttached)
        {
            var offset = s.Transform.Position - ears.Position;
            var distance = offset.Length();
            gain *= Attenuation(distance, s.MinDistance, s.MaxDistance);
            if (distance > 1e-4f)
            {
                // The far ear loses at most 6 dB: a creature at the player's side is heard from that side with
                // both ears, not from inside one. Within a metre the sound comes from all round.
                var pan = Math.Clamp(Vector3.Dot(offset / distance, ears.Right), -1f, 1f) * MathF.Min(1f, distance);
                left = 1f - (MaxFarEarLoss * MathF.Max(0f, pan));
                right = 1f - (MaxFarEarLoss * MathF.Max(0f, -pan));
            }
        }

        v.Volume = volume;
        v.Bus = bus;
        v.Pitch = s.Pitch * v.PitchScale;
        v.Step = v.Pitch * v.Clip.SampleRate / (double)AudioMixer.SampleRate;
        v.SetGains(gain * left, gain * right);
        v.Loop = !v.IsOneShot && s.Loop;
        v.IsPaused = s.IsPaused || (paused && bus != AudioBus.Interface && (carried || !s.IgnoreListenerPause));
    }
}
