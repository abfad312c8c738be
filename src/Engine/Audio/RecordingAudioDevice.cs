namespace PrimalHunt.Engine.Audio;

/// <summary>
/// A device for tests and headless runs: plays nothing, mixes once per frame by real frame time (so the audio
/// clock runs and scheduled voices start on their sample), records every voice as it starts and keeps the
/// loudest sample of what it would have played. A voice held by a pause is recorded when it really starts.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice, IFrameClockedAudioDevice
{
    private const int ChunkFrames = 1024;

    private readonly List<PlayedSound> played = new();
    private readonly float[] buffer = new float[ChunkFrames * 2];
    private AudioMixer? mixer;
    private double owedFrames;

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The largest magnitude of any sample mixed since the last <see cref="Clear"/>.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples (left and right counted apart) that sat on the master ceiling since the last <see cref="Clear"/>.</summary>
    public long SamplesAtCeiling { get; private set; }

    /// <summary>Samples (left and right counted apart) mixed since the last <see cref="Clear"/>.</summary>
    public long SamplesHeard { get; private set; }

    public bool WasPlayed(string clipName)
    {
        foreach (var p in played)
        {
            if (p.ClipName == clipName)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        played.Clear();
        Peak = 0f;
        SamplesAtCeiling = 0;
        SamplesHeard = 0;
    }

    public void Attach(AudioMixer mixer)
    {
        this.mixer = mixer;
        mixer.VoiceStarted = Record;
    }

    void IFrameClockedAudioDevice.Advance(float realSeconds)
    {
        if (mixer is null)
        {
            return;
        }

        owedFrames += realSeconds * AudioMixer.SampleRate;
        var frames = (long)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ChunkFrames);
            var samples = buffer.AsSpan(0, chunk * 2);
            mixer.Mix(samples);
            Listen(samples);
            frames -= chunk;
        }
    }

    public void Dispose()
    {
        if (mixer is not null)
        {
            mixer.VoiceStarted = null;
            mixer = null;
        }
    }

    private void Listen(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
        {
            var level = MathF.Abs(s);
            Peak = MathF.Max(Peak, level);
            if (level >= AudioMixer.Ceiling - 1e-4f)
            {
                SamplesAtCeiling++;
            }
        }

        SamplesHeard += samples.Length;
    }

    private void Record(AudioVoice voice, double audioTime) =>
        played.Add(new PlayedSound(voice.Asked.Name, audioTime, voice.Volume, voice.Pitch, voice.SourceName, voice.IsOneShot)
        {
            ScheduledTime = voice.ScheduledTime,
            Bus = voice.Bus,
            Gain = voice.Gain,
            Take = voice.Clip.Name,
        });
}
