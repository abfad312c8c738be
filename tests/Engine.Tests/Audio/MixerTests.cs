using System.Numerics;
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public void AScheduledSoundStartsOnItsSampleOfTheAudioClock()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Shot", 4000, 0.25f);
        a.Mix(500);

        a.Source.PlayScheduled(1000.0 / AudioMixer.SampleRate);
        Assert.True(a.Source.IsPlaying, "a scheduled sound counts as playing while it waits");
        var output = a.Mix(1000);

        Assert.Equal(0f, output[(499 * 2) + 1]);
        Assert.Equal(0.25f, output[500 * 2]);
        Assert.Equal(0.25f, output[(500 * 2) + 1]);
        Assert.Equal(1500.0 / AudioMixer.SampleRate, a.Host.Audio.AudioTime, 12);
        Assert.Equal(1000.0 / AudioMixer.SampleRate, a.Host.Audio.Voices[0].StartTime, 12);
    }

    [Fact]
    public void ARescheduledSourceLetsItsLastSoundRingUntilTheNextOneStarts()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Shot", 10_000, 0.25f);
        a.Source.PlayScheduled(100.0 / AudioMixer.SampleRate);
        a.Source.PlayScheduled(300.0 / AudioMixer.SampleRate);

        var output = a.Mix(600);

        Assert.Equal(0f, output[99 * 2]);
        Assert.Equal(0.25f, output[100 * 2]);
        Assert.Equal(0.25f, output[299 * 2]);
        Assert.Equal(0.25f, output[300 * 2]);
        Assert.Equal(0.25f, output[599 * 2]);
    }

    [Fact]
    public void OneShotsOnOneSourceOverlapAndStopEndsThemAll()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        var shot = AudioHost.Flat("Shot", 44_100, 0.25f);
        a.Source.Volume = 0.8f;
        a.Source.PlayOneShot(shot);
        a.Source.PlayOneShot(shot, 0.5f);
        a.Host.Step(AudioHost.Frame);

        Assert.Equal(2, a.Host.Audio.Voices.Count);
        Assert.Equal([0.8f, 0.4f], device.Played.Select(p => p.Volume));
        Assert.All(device.Played, p => Assert.True(p.IsOneShot));

        a.Source.Stop();
        a.Host.Step(AudioHost.Frame);
        Assert.Empty(a.Host.Audio.Voices);
        Assert.False(a.Source.IsPlaying);
    }

    [Fact]
    public void OverlappingOneShotsAddUpInTheOutput()
    {
        using var a = new AudioHost(new PullingDevice());
        var shot = AudioHost.Flat("Shot", 1000, 0.25f);
        a.Source.PlayOneShot(shot);
        a.Mix(100);
        a.Source.PlayOneShot(shot);

        var output = a.Mix(100);

        Assert.Equal(0.5f, output[0]);
    }

    [Fact]
    public void ListenerVolumeScalesEverythingButSourcesThatIgnoreIt()
    {
        using var a = new AudioHost(new PullingDevice());
        var music = a.Ears.AddComponent<AudioSource>();
        music.IgnoreListenerVolume = true;
        a.Source.Clip = AudioHost.Flat("Roar", 1000, 0.25f);
        a.Source.Play();
        a.Host.Audio.ListenerVolume = 0.5f;
        Assert.Equal(0.125f, a.Mix(10)[0]);

        a.Source.Stop();
        music.Clip = AudioHost.Flat("Music", 1000, 0.25f);
        music.Play();
        Assert.Equal(0.25f, a.Mix(10)[0]);
    }

    [Fact]
    public void AListenerPauseHoldsSoundsWhereTheyAreExceptThoseThatIgnoreIt()
    {
        using var a = new AudioHost(new PullingDevice());
        var click = a.Ears.AddComponent<AudioSource>();
        click.IgnoreListenerPause = true;
        a.Source.Clip = AudioHost.Flat("Roar", 1000, 0.25f);
        a.Source.Play();
        a.Mix(300);

        a.Host.Audio.Paused = true;
        click.PlayOneShot(AudioHost.Flat("Click", 1000, 0.5f));
        var paused = a.Mix(300);
        Assert.Equal(0.5f, paused[0]);
        Assert.Equal(300.0 / AudioMixer.SampleRate, a.Source.Time, 6);
        Assert.Equal(600.0 / AudioMixer.SampleRate, a.Host.Audio.AudioTime, 12);

        a.Host.Audio.Paused = false;
        Assert.Equal(0.75f, a.Mix(10)[0]);
        Assert.Equal(310.0 / AudioMixer.SampleRate, a.Source.Time, 6);
    }

    [Theory]
    [InlineData(0f, -0.5f, 0.25f, 0.25f)]
    [InlineData(0f, -6f, 0.125f, 0.125f)]
    [InlineData(-6f, 0f, 0.125f, 0f)]
    [InlineData(6f, 0f, 0f, 0.125f)]
    [InlineData(20f, 0f, 0f, 0f)]
    public void ASpatialSourceFadesWithDistanceBetweenItsLimitsAndPansToItsSide(float x, float z, float left, float right)
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Spatial = true;
        a.Source.MinDistance = 1f;
        a.Source.MaxDistance = 11f;
        a.Source.Transform.Position = new Vector3(x, 0f, z);
        a.Source.Clip = AudioHost.Flat("Roar", 1000, 0.25f);
        a.Source.Play();

        var output = a.Mix(10);

        Assert.Equal(left, output[0], 5);
        Assert.Equal(right, output[1], 5);
    }

    [Theory]
    [InlineData(2f, 2205)]
    [InlineData(0.5f, 8820)]
    public void PitchChangesHowLongASoundLasts(float pitch, int frames)
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Roar", 4410, 0.25f);
        a.Source.Pitch = pitch;
        a.Source.Play();

        var output = a.Mix(frames - 1);
        Assert.True(a.Source.IsPlaying);
        Assert.Equal(0.25f, output[frames / 2]);

        a.Mix(1);
        Assert.False(a.Source.IsPlaying);
        Assert.Equal(0f, a.Mix(1)[0]);
    }

    [Fact]
    public void AClipAtAnotherSampleRateIsResampledToTheMixerRate()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Low", 2205, 0.25f, sampleRate: 22_050);
        a.Source.Play();

        a.Mix(4409);
        Assert.True(a.Source.IsPlaying);
        a.Mix(1);
        Assert.False(a.Source.IsPlaying);
    }
}
