namespace PrimalHunt.Engine.Audio;

/// <summary>
/// A device for tests and headless runs: plays nothing, mixes once per frame by real frame time (so the audio
/// clock runs and scheduled voices start on their sample) and records every voice as it starts.
/// A voice held by a pause is recorded when it really starts.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice, IFrameClockedAudioDevice
{
    private readonly List<PlayedSound> played = new();
    private AudioMixer? mixer;

    public IReadOnlyList<PlayedSound> Played => played;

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

    public void Clear() => played.Clear();

    public void Attach(AudioMixer mixer)
    {
        this.mixer = mixer;
        mixer.VoiceStarted = Record;
    }

    void IFrameClockedAudioDevice.Advance(float realSeconds) => mixer?.Render(realSeconds);

    public void Dispose()
    {
        if (mixer is not null)
        {
            mixer.VoiceStarted = null;
            mixer = null;
        }
    }

    private void Record(AudioVoice voice, double audioTime) =>
        played.Add(new PlayedSound(voice.Clip.Name, audioTime, voice.Volume, voice.Pitch, voice.SourceName, voice.IsOneShot)
        {
            ScheduledTime = voice.ScheduledTime,
            Bus = voice.Bus,
            Gain = voice.Gain,
        });
}
