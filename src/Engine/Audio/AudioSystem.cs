using System.Numerics;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Audio;

/// <summary>
/// The host's sound: the mixer and its audio clock, the live voices, the listener's volume and pause.
/// With a device, the device pulls the mixer; with none, the clock still runs by real frame time so scheduled
/// sounds start on time.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost host;
    private readonly Stack<AudioVoice> spare = new();
    private readonly List<AudioListener> listeners = new();
    private float listenerVolume = 1f;
    private bool paused;

    internal AudioSystem(GameHost host, IAudioDevice? device)
    {
        this.host = host;
        Device = device;
        Mixer = new AudioMixer();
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

    /// <summary>Holds every sound except those of sources that ignore the listener's pause; new sounds wait too.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            Refresh();
        }
    }

    /// <summary>Seconds of the audio clock: samples mixed over the sample rate. Real time; it runs on while paused.</summary>
    public double AudioTime => Mixer.AudioTime;

    /// <summary>The live voices, scheduled ones included. Read on the game thread.</summary>
    public IReadOnlyList<AudioVoice> Voices => Mixer.Voices;

    /// <summary>The scene's listener; without one, spatial sources are heard centred at full volume.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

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
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        voice.Begin(source, clip, oneShot, volumeScale, startSample, offsetSeconds);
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
                if (v.Source == source)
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
            voice.Position = Math.Min(seconds * voice.Clip.SampleRate, voice.Clip.Samples.Length);
        }
    }

    /// <summary>Brings every voice's gains, pan, pitch and pause in line with its source and the listener.</summary>
    internal void Refresh()
    {
        var ears = Ears();
        lock (Mixer.Gate)
        {
            foreach (var v in Mixer.Voices)
            {
                if (!v.IsFinished)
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
        var volume = s.Volume * v.VolumeScale;
        var gain = s.Mute ? 0f : volume;
        if (!s.IgnoreListenerVolume)
        {
            gain *= listenerVolume;
        }

        var pan = 0f;
        if (s.Spatial && ears.Present && s.IsAttached)
        {
            var offset = s.Transform.Position - ears.Position;
            var distance = offset.Length();
            gain *= Attenuation(distance, s.MinDistance, s.MaxDistance);
            if (distance > 1e-4f)
            {
                pan = Math.Clamp(Vector3.Dot(offset / distance, ears.Right), -1f, 1f);
            }
        }

        v.Volume = volume;
        v.Pitch = s.Pitch;
        v.Step = s.Pitch * v.Clip.SampleRate / (double)AudioMixer.SampleRate;
        v.GainLeft = gain * MathF.Min(1f, 1f - pan);
        v.GainRight = gain * MathF.Min(1f, 1f + pan);
        v.Loop = !v.IsOneShot && s.Loop;
        v.IsPaused = s.IsPaused || (paused && !s.IgnoreListenerPause);
    }
}
