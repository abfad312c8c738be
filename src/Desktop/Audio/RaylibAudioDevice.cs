using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Desktop.Audio;

/// <summary>
/// The sound card through raylib: one stereo float stream at the mixer's rate, filled by the engine's mixer from
/// raylib's own audio thread each time the card asks, in the card's small periods (about 10 ms) rather than once a
/// frame, so a sound started by a press is heard within a period or two and no frame hitch can starve the card.
/// raylib turns a centred stream down to 0.6875 (its pan law); the stream's volume gives that back, so what the
/// mixer makes is what the card plays. The mixer's sample count is the audio clock; between periods it is carried
/// on by real time.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>What raylib's pan law leaves of a centred stream: 0.5 x p x (3 - p²) at p = 0.5.</summary>
    public const float CentrePanGain = 0.6875f;

    private static RaylibAudioDevice? current;

    private readonly AudioStream stream;
    private readonly object clockGate = new();
    private AudioMixer? mixer;
    private bool disposed;
    private long blockEnd;
    private long blockFrames;
    private long blockTicks;
    private double lastClock;
    private long soundWatchArmed;
    private long firstSoundTicks;

    private RaylibAudioDevice(AudioStream stream)
    {
        this.stream = stream;
    }

    /// <summary>Frames the card asked for in its last request.</summary>
    public int LastBlockFrames => (int)Interlocked.Read(ref blockFrames);

    /// <summary>Opens the default sound device; null when there is none (raylib's own complaint is kept quiet).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                return null;
            }

            var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return null;
            }

            var device = new RaylibAudioDevice(stream);
            current = device;
            Raylib.SetAudioStreamVolume(stream, 1f / CentrePanGain);
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return device;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Attach(AudioMixer mixer) => this.mixer = mixer;

    public double ClockTime(AudioMixer mixer)
    {
        lock (clockGate)
        {
            if (blockFrames == 0)
            {
                return lastClock = Math.Max(lastClock, mixer.AudioTime);
            }

            // Never past the end of the next block: a sound scheduled at this time has not been mixed yet.
            var elapsed = Stopwatch.GetElapsedTime(blockTicks).TotalSeconds * AudioMixer.SampleRate;
            var frames = blockEnd + Math.Min(elapsed, blockFrames);
            return lastClock = Math.Max(lastClock, frames / AudioMixer.SampleRate);
        }
    }

    /// <summary>Starts watching for the next sound: <see cref="FirstSoundAt"/> then gives when it reached the card.</summary>
    public void WatchForSound()
    {
        Interlocked.Exchange(ref firstSoundTicks, 0);
        Interlocked.Exchange(ref soundWatchArmed, 1);
    }

    /// <summary>
    /// Stopwatch ticks at which the first sample that was not silence after <see cref="WatchForSound"/> was handed to
    /// the card (the time of the block plus its place in the block); 0 until then.
    /// </summary>
    public long FirstSoundAt => Interlocked.Read(ref firstSoundTicks);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        current = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        var device = current;
        if (device?.mixer is not { } mixer || device.disposed)
        {
            samples.Clear();
            return;
        }

        mixer.Mix(samples);
        var now = Stopwatch.GetTimestamp();
        lock (device.clockGate)
        {
            device.blockEnd = mixer.SamplesMixed;
            device.blockFrames = frames;
            device.blockTicks = now;
        }

        if (Interlocked.Read(ref device.soundWatchArmed) == 1)
        {
            device.Watch(samples, now);
        }
    }

    private void Watch(ReadOnlySpan<float> samples, long now)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (samples[i] != 0f)
            {
                var into = (long)(i / 2 / (double)AudioMixer.SampleRate * Stopwatch.Frequency);
                Interlocked.Exchange(ref firstSoundTicks, now + into);
                Interlocked.Exchange(ref soundWatchArmed, 0);
                return;
            }
        }
    }
}
