/*
 * Checks what the recording device notes when a voice starts, and how the audio clock behaves with
 * pauses and without a device. An entry is made at the moment a voice begins to sound, not when
 * play is requested, so each test runs host frames between the request and the check.
 */
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

public sealed class RecordingAudioDeviceTests
{
    [Fact]
    public void ItRecordsEachVoiceAsItStartsWithWhatWasAskedOfIt()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        a.Host.Run(30);
        a.Source.Clip = AudioHost.Flat("Reload", 44_100, 0.25f);
        a.Source.Volume = 0.6f;
        a.Source.Pitch = 0.96f;
        var at = a.Host.Audio.AudioTime + 0.1;

        // The clock stands near 0.5 s, so the start is due near 0.6 s: one frame reaches about
        // 0.517 and six more about 0.617.
        a.Source.PlayScheduled(at);
        a.Host.Run(1);
        Assert.False(device.WasPlayed("Reload"));
        a.Host.Run(6);

        var played = Assert.Single(device.Played);
        Assert.Equal("Reload", played.ClipName);
        // A start time is rounded to a whole sample, so the expected value is rounded in the same
        // way.
        Assert.Equal(Math.Round(at * AudioMixer.SampleRate) / AudioMixer.SampleRate, played.AudioTime, 12);
        Assert.Equal(0.6f, played.Volume);
        Assert.Equal(0.96f, played.Pitch);
        Assert.Equal("Speaker", played.SourceName);
        Assert.False(played.IsOneShot);
        Assert.True(device.WasPlayed("Reload"));

        device.Clear();
        Assert.Empty(device.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAudioClockRunsOnRealTimeThroughAPauseWithOrWithoutADevice(bool withDevice)
    {
        using var a = new AudioHost(withDevice ? new RecordingAudioDevice() : null);
        a.Host.Time.TimeScale = 0f;
        a.Host.Audio.Paused = true;
        // Exempts the source from the listener pause, so its voice can show that the clock passes
        // 0.5 s even with game time stopped.
        a.Source.IgnoreListenerPause = true;
        a.Source.Clip = AudioHost.Flat("Music", 44_100, 0.25f);
        a.Source.PlayScheduled(0.5);

        a.Host.Run(60);

        Assert.Equal(1.0, a.Host.Audio.AudioTime, 3);
        Assert.True(a.Host.Audio.Voices[0].HasStarted);
        Assert.Equal(0.5, a.Host.Audio.Voices[0].Time, 3);
    }

    [Fact]
    public void ASoundPlayedIntoAPauseStartsOnlyWhenThePauseEnds()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        a.Host.Audio.Paused = true;
        a.Source.PlayOneShot(AudioHost.Flat("Death", 44_100, 0.25f));
        a.Host.Run(10);
        Assert.Empty(device.Played);

        a.Host.Audio.Paused = false;
        a.Host.Run(1);

        Assert.True(device.WasPlayed("Death"));
        // The entry carries the time the pause ended, after 10 frames, and not the time of the
        // PlayOneShot call.
        Assert.Equal(10.0 / 60.0, device.Played[0].AudioTime, 3);
    }
}
