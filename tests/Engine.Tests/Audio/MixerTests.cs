/*
 * Checks the mixer's output sample by sample: start times, overlaps, fades, bus volumes, panning,
 * pitch and the master limiter. Most tests use a PullingDevice, so the audio clock moves only when
 * the test calls Mix and the returned buffer can be indexed exactly. Flat clips make levels
 * readable, since a sum or a gain shows directly as a number. The tests on one-shot stopping and
 * ducking step the host with a recording device instead and look at voices and recorded starts.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// What sounds at frame f of a Mix call appears Lag frames later, at index 2 × (f + Lag) for
    /// the left ear and the next index for the right. A buffer must be longer than Lag for its own
    /// sounds to show.
    /// </summary>
    private const int Lag = AudioHost.Lag;

    [Fact]
    public void AScheduledSoundStartsOnItsSampleOfTheAudioClock()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Shot", 4000, 0.25f);
        a.Mix(500);

        // 500 frames are already mixed, so sample 1000 of the clock is frame 500 of the next
        // buffer. Frame 499 must still be silent and frame 500 at full level, with no fade in.
        a.Source.PlayScheduled(1000.0 / AudioMixer.SampleRate);
        Assert.True(a.Source.IsPlaying, "a scheduled sound counts as playing while it waits");
        var output = a.Mix(1000);

        Assert.Equal(0f, output[((499 + Lag) * 2) + 1]);
        Assert.Equal(0.25f, output[(500 + Lag) * 2]);
        Assert.Equal(0.25f, output[((500 + Lag) * 2) + 1]);
        // The clock counts frames mixed, 500 + 1000, and does not include the limiter's lag.
        Assert.Equal(1500.0 / AudioMixer.SampleRate, a.Host.Audio.AudioTime, 12);
        Assert.Equal(1000.0 / AudioMixer.SampleRate, a.Host.Audio.Voices[0].StartTime, 12);
    }

    [Fact]
    public void ARescheduledSourceLetsItsLastSoundRingUntilTheNextOneStarts()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Shot", 10_000, 0.25f);
        a.Source.PlayScheduled(100.0 / AudioMixer.SampleRate);
        // The second call does not cut the first sound at once: that one still starts at 100 and
        // plays alone until 300.
        a.Source.PlayScheduled(300.0 / AudioMixer.SampleRate);

        var output = a.Mix(700);

        Assert.Equal(0f, output[(99 + Lag) * 2]);
        Assert.Equal(0.25f, output[(100 + Lag) * 2]);
        Assert.Equal(0.25f, output[(299 + Lag) * 2]);

        // The first fades out under the second rather than stopping on a sample.
        Assert.InRange(output[(300 + Lag) * 2], 0.49f, 0.5f);
        // By frame 599 the first sound's fade is over, so the level is back to that of one clip.
        Assert.Equal(0.25f, output[(599 + Lag) * 2]);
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
        // The recorded volume is the source's volume times the one-shot's own scale: 0.8 × 1 and
        // 0.8 × 0.5.
        Assert.Equal([0.8f, 0.4f], device.Played.Select(p => p.Volume));
        Assert.All(device.Played, p => Assert.True(p.IsOneShot));

        a.Source.Stop();
        Assert.False(a.Source.IsPlaying);
        // IsPlaying turns false as soon as Stop is called, but the voices leave the list only once
        // the host has stepped.
        a.Host.Step(AudioHost.Frame);
        Assert.Empty(a.Host.Audio.Voices);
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

        // The second shot starts at clock frame 100, the first frame of this buffer, and shows Lag
        // frames in. The first shot is still sounding there, so 0.25 + 0.25 is heard.
        Assert.Equal(0.5f, output[Lag * 2]);
    }

    [Fact]
    public void ListenerVolumeScalesEverythingButSourcesThatIgnoreIt()
    {
        using var a = new AudioHost(new PullingDevice());
        var music = a.Ears.AddComponent<AudioSource>();
        music.IgnoreListenerVolume = true;
        a.Source.Clip = AudioHost.Flat("Roar", 1000, 0.25f);
        a.Host.Audio.ListenerVolume = 0.5f;
        a.Source.Play();
        Assert.Equal(0.125f, a.Mix(Lag + 10)[Lag * 2]);

        a.Source.Stop();
        // Mixing through the fade and the lag flushes the stopped roar out of the output, so that
        // the next reading holds music alone.
        a.Mix(Lag + AudioVoice.FadeFrames);
        music.Clip = AudioHost.Flat("Music", 1000, 0.25f);
        music.Play();
        Assert.Equal(0.25f, a.Mix(Lag + 10)[Lag * 2]);
    }

    /// <summary>
    /// Effects and Interface follow the listener volume and Music follows the music volume. A bus
    /// set on the clip overrides the source's bus: in the last row an Effects source plays a Music
    /// clip, so 0.25 × 0.2 = 0.05 is heard and the listener's 0.5 has no part in it.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, null, 0.5f, 1f, 0.125f)]
    [InlineData(AudioBus.Effects, null, 1f, 0.2f, 0.25f)]
    [InlineData(AudioBus.Music, null, 0.5f, 1f, 0.25f)]
    [InlineData(AudioBus.Music, null, 1f, 0.2f, 0.05f)]
    [InlineData(AudioBus.Interface, null, 0.5f, 0f, 0.125f)]
    [InlineData(AudioBus.Music, AudioBus.Interface, 0.5f, 0f, 0.125f)]
    [InlineData(AudioBus.Effects, AudioBus.Music, 0.5f, 0.2f, 0.05f)]
    public void EachBusFollowsOnlyItsOwnVolume(AudioBus sourceBus, AudioBus? clipBus, float listener, float music, float heard)
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Bus = sourceBus;
        a.Source.Clip = new AudioClip("Sound", AudioHost.Flat("Sound", 1000, 0.25f).ToSamples()) { Bus = clipBus };
        a.Host.Audio.ListenerVolume = listener;
        a.Host.Audio.MusicVolume = music;
        a.Source.Play();

        Assert.Equal(heard, a.Mix(Lag + 10)[Lag * 2], 6);
    }

    [Fact]
    public void ADuckedBusDropsForItsTimeAndGlidesBackWhileTheOthersPlayOn()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        var stinger = a.Ears.AddComponent<AudioSource>();
        stinger.Bus = AudioBus.Interface;
        a.Source.Clip = AudioHost.Flat("Roar", 44_100, 0.5f);
        a.Source.Play();
        a.Host.Run(1);

        // The duck lowers Effects to 0.3 for 0.5 s. It must reach both the roar already playing
        // and the bite started afterwards, and leave the Interface stinger at full gain.
        a.Host.Audio.Duck(AudioBus.Effects, 0.3f, 0.5);
        stinger.PlayOneShot(AudioHost.Flat("Stinger", 1000, 0.5f));
        a.Source.PlayOneShot(AudioHost.Flat("Bite", 1000, 0.5f));
        a.Host.Run(1);
        Assert.Equal(0.3f, a.Host.Audio.Voices.Single(v => v.Clip.Name == "Roar").Gain, 5);
        Assert.Equal(1f, device.Played.Single(p => p.ClipName == "Stinger").Gain);
        Assert.Equal(0.3f, device.Played.Single(p => p.ClipName == "Bite").Gain, 5);

        // With the frame above this makes 32 frames, about 0.53 s, just past the duck's half
        // second, and the gain must be back at exactly 1.
        a.Host.Run(31);
        Assert.Equal(1f, a.Host.Audio.Voices.Single(v => v.Clip.Name == "Roar").Gain);
    }

    [Fact]
    public void AListenerPauseFadesSoundsOutAndHoldsThemExceptInterfaceSounds()
    {
        using var a = new AudioHost(new PullingDevice());
        var click = a.Ears.AddComponent<AudioSource>();
        click.Bus = AudioBus.Interface;
        a.Source.Clip = AudioHost.Flat("Roar", 10_000, 0.25f);
        a.Source.Play();
        a.Mix(300);

        a.Host.Audio.Paused = true;
        click.PlayOneShot(AudioHost.Flat("Click", 1000, 0.5f));
        var paused = a.Mix(600);
        // The click holds a steady 0.5 throughout the pause, so taking 0.5 away leaves the fading
        // roar alone.
        var fade = Enumerable.Range(Lag, AudioVoice.FadeFrames).Select(i => paused[2 * i] - 0.5f).ToArray();
        Assert.Equal(0.25f, fade[0], 2);
        // Each step may only go down, and by no more than 0.002, which rules out an audible jump.
        Assert.All(fade.Zip(fade.Skip(1)), p => Assert.InRange(p.First - p.Second, 0f, 0.002f));
        Assert.Equal(0.5f, paused[2 * (Lag + AudioVoice.FadeFrames + 10)]);
        var held = a.Source.Time;
        // The roar's position stops after the 300 frames played before the pause plus the frames
        // of its fade out.
        Assert.Equal((300.0 + AudioVoice.FadeFrames) / AudioMixer.SampleRate, held, 4);
        a.Mix(300);
        Assert.Equal(held, a.Source.Time);

        a.Host.Audio.Paused = false;
        var resumed = a.Mix(Lag + AudioVoice.FadeFrames + 10);
        // The click lasts from clock frame 300 to 1300 and this buffer begins at 1200, so its 0.5
        // is still in this sample while the roar fades in from zero. In the next check the click
        // has ended and only the roar's 0.25 is left.
        Assert.InRange(resumed[2 * Lag] - 0.5f, 0f, 0.01f);
        Assert.Equal(0.25f, resumed[2 * (Lag + AudioVoice.FadeFrames + 5)], 5);
    }

    [Fact]
    public void StopFadesOutOverAFewMilliseconds()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Music", 10_000, 0.5f);
        // Looping makes sure that the silence comes from Stop and not from the clip running out.
        a.Source.Loop = true;
        a.Source.Play();
        a.Mix(500);

        a.Source.Stop();
        var output = a.Mix(Lag + 1000);

        var left = Enumerable.Range(0, Lag + 1000).Select(i => output[2 * i]).ToArray();
        Assert.All(left.Zip(left.Skip(1)), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0f, 0.003f));
        Assert.Equal(0f, left[Lag + AudioVoice.FadeFrames + 1]);
    }

    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(4, 0.9f)]
    [InlineData(16, 0.9f)]
    [InlineData(64, 0.95f)]
    public void AMixOfManyLoudSoundsNeverPassesTheCeiling(int sources, float level)
    {
        using var a = new AudioHost(new PullingDevice(), unityHeadroom: false);
        for (var k = 0; k < sources; k++)
        {
            var s = a.Ears.AddComponent<AudioSource>();
            // Different pitches and phases keep the tones from moving in step, so their sum rises
            // and falls irregularly and works the limiter.
            s.PlayOneShot(AudioHost.Sine("Roar", 20_000, 90f + (37f * k), level, phase: k));
        }

        var output = a.Mix(20_000);

        var peak = output.Max(MathF.Abs);
        var pinned = output.Count(x => MathF.Abs(x) >= AudioMixer.Ceiling - 1e-4f);
        Assert.InRange(peak, 0f, AudioMixer.Ceiling);
        // The buffer holds 40,000 samples, so fewer than 200 may touch the ceiling. Simply
        // clipping a loud mix would leave far more of them there.
        Assert.True(pinned < output.Length / 200, $"{pinned} of {output.Length} samples sit on the ceiling");
    }

    [Fact]
    public void UnderTheCeilingTheMasterBusOnlyScalesByItsHeadroom()
    {
        using var a = new AudioHost(new PullingDevice(), unityHeadroom: false);
        var tone = AudioHost.Sine("Tone", 4000, 440f, 0.9f);
        a.Source.PlayOneShot(tone);

        var output = a.Mix(4000);

        var samples = tone.ToSamples();
        // The last Lag frames of the tone are still inside the limiter's look-ahead, so the
        // comparison stops short of them.
        for (var i = 0; i < 4000 - Lag; i++)
        {
            Assert.Equal(samples[i] * AudioMixer.DefaultHeadroom, output[2 * (i + Lag)], 6);
        }

        Assert.Equal(1f, a.Host.Audio.Mixer.LimiterGain);
    }

    /// <summary>
    /// Level is full up to distance 1 and falls in a straight line to zero at 11: at 6 it is 1 -
    /// 5/10, giving 0.125. A sound fully to one side reaches the far ear at half that level,
    /// 0.0625. Inside the minimum distance the lean eases off, so at x = 0.5 the far ear gets three
    /// quarters.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, 0.25f, 0.25f)]
    [InlineData(0f, -6f, 0.125f, 0.125f)]
    [InlineData(-6f, 0f, 0.125f, 0.0625f)]
    [InlineData(6f, 0f, 0.0625f, 0.125f)]
    [InlineData(1f, 0f, 0.125f, 0.25f)]
    [InlineData(0.5f, 0f, 0.1875f, 0.25f)]
    [InlineData(20f, 0f, 0f, 0f)]
    public void ASpatialSourceFadesWithDistanceAndLeansToItsSideWithBothEarsHearingIt(float x, float z, float left, float right)
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Spatial = true;
        a.Source.MinDistance = 1f;
        a.Source.MaxDistance = 11f;
        a.Source.Transform.Position = new Vector3(x, 0f, z);
        a.Source.Clip = AudioHost.Flat("Roar", 1000, 0.25f);
        a.Source.Play();

        var output = a.Mix(Lag + 10);

        Assert.Equal(left, output[2 * Lag], 5);
        Assert.Equal(right, output[(2 * Lag) + 1], 5);
    }

    /// <summary>
    /// 4410 samples last 4410 / 2 = 2205 frames at double pitch and 4410 / 0.5 = 8820 at half. The
    /// test stops one frame short, then mixes that last frame to find the exact end.
    /// </summary>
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
        Assert.Equal(0f, a.Mix(Lag + 1)[2 * Lag]);
    }

    [Fact]
    public void AClipAtAnotherSampleRateIsResampledToTheMixerRate()
    {
        using var a = new AudioHost(new PullingDevice());
        a.Source.Clip = AudioHost.Flat("Low", 2205, 0.25f, sampleRate: 22_050);
        a.Source.Play();

        // 2205 samples at 22,050 per second are 0.1 s, which is 4410 frames at the mixer's rate,
        // so the sound must still play at 4409 and be over one frame later.
        a.Mix(4409);
        Assert.True(a.Source.IsPlaying);
        a.Mix(1);
        Assert.False(a.Source.IsPlaying);
    }
}
