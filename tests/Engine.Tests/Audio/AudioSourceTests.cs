/*
 * Drives an AudioSource through an AudioHost and checks how play, pause, clip changes, switching
 * off and varied takes show up in its state. Calls on the source are followed by Host.Run, which
 * advances 1/60 s frames and with them the audio clock, so 30 frames stand for half a second.
 * Results are read from the source, from the live voices of the host's audio, or from what the
 * recording device noted at each start.
 */
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void ChangingTheClipEndsOnlyTheSourcesOwnSoundAndPlayRestartsIt()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        a.Source.Clip = AudioHost.Flat("Run", 44_100, 0.25f);
        a.Source.Play();
        a.Source.PlayOneShot(AudioHost.Flat("Death", 44_100, 0.25f));
        a.Host.Run(30);

        a.Source.Play();
        a.Host.Run(1);
        // Without a restart the clip would stand at about 31/60 s here, well above the 0.1 limit.
        Assert.True(a.Source.Time < 0.1f, "play starts the clip again");

        a.Source.Clip = null;
        a.Host.Run(1);
        // Clearing the clip ends "Run", while the one-second one-shot has played for about half
        // its length and keeps the source playing.
        var voice = Assert.Single(a.Host.Audio.Voices);
        Assert.Equal("Death", voice.Clip.Name);
        Assert.True(a.Source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTheSourceAndUnPauseResumesIt()
    {
        using var a = new AudioHost(new RecordingAudioDevice());
        a.Source.Clip = AudioHost.Flat("Reload", 44_100, 0.25f);
        a.Source.Play();
        a.Host.Run(30);

        a.Source.Pause();
        a.Host.Run(30);
        Assert.False(a.Source.IsPlaying);

        // It plays on for the few milliseconds of its fade out.
        var fade = AudioVoice.FadeFrames / (float)AudioMixer.SampleRate;
        Assert.Equal(0.5f + fade, a.Source.Time, 3);

        a.Source.UnPause();
        a.Host.Run(15);
        Assert.True(a.Source.IsPlaying);
        // 15 more frames add 0.25 s. The fade stays in the sum because the clip moved on while it
        // faded.
        Assert.Equal(0.75f + fade, a.Source.Time, 3);
    }

    [Fact]
    public void ASourceThatIsSwitchedOffFallsSilentAndACopyPlaysOnItsOwn()
    {
        using var a = new AudioHost(new RecordingAudioDevice());
        a.Source.Clip = AudioHost.Flat("Roar", 44_100, 0.25f);
        a.Source.Loop = true;
        a.Source.Play();
        var copy = a.Host.Copy(a.Source.SceneObject).GetComponent<AudioSource>()!;
        a.Host.Run(1);
        // The copy was taken while the source was playing, yet it stays silent until its own Play.
        Assert.False(copy.IsPlaying);

        copy.Play();
        a.Source.SceneObject.SetActive(false);
        a.Host.Run(1);

        Assert.False(a.Source.IsPlaying);
        Assert.True(copy.IsPlaying);
        Assert.Equal("Speaker(Clone)", Assert.Single(a.Host.Audio.Voices).SourceName);
    }

    [Fact]
    public void ACallWithSeveralTakesNeverPlaysOneTakeTwiceInARowAndNudgesEachPlay()
    {
        var device = new RecordingAudioDevice();
        using var a = new AudioHost(device);
        var takes = Enumerable.Range(1, 3).Select(k => AudioHost.Flat($"Roar {k}", 2000, 0.25f)).ToArray();
        a.Source.Clip = new AudioClip("Roar", takes, pitchJitter: 0.05f, gainJitter: 0.2f);
        a.Source.Volume = 0.8f;
        for (var i = 0; i < 40; i++)
        {
            a.Source.Play();
            // Running a frame after each Play lets that play start and be recorded before the next
            // one replaces it.
            a.Host.Run(1);
        }

        var played = device.Played.Where(p => p.ClipName == "Roar").ToList();
        Assert.Equal(40, played.Count);
        Assert.All(played.Zip(played.Skip(1)), p => Assert.NotEqual(p.First.Take, p.Second.Take));
        Assert.Equal(3, played.Select(p => p.Take).Distinct().Count());
        Assert.All(played, p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        // Gain jitter of 0.2 only lowers the volume, from 0.8 down to 0.8 × 0.8 = 0.64, while
        // pitch may move 0.05 either way.
        Assert.All(played, p => Assert.InRange(p.Volume, 0.8f * 0.8f, 0.8f));
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 30, "every play is nudged");
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(0.8f)]
    public void ARetunedTakeSharesItsSamplesAndPlaysForItsOwnLength(float rate)
    {
        using var a = new AudioHost(new RecordingAudioDevice());
        var take = AudioHost.Flat("Roar 1", AudioMixer.SampleRate, 0.25f);
        var retuned = take.Retuned("Roar 2", rate);
        Assert.Same(take.Pcm, retuned.Pcm);
        Assert.Equal(1f / rate, retuned.Length, 0.001f);

        a.Source.Clip = retuned;
        a.Source.Play();
        // Rate 1.25 gives 0.8 s, or 48 frames, checked at 45 and 51; rate 0.8 gives 1.25 s, or 75
        // frames, checked at 72 and 78.
        var frames = (int)MathF.Round(1f / rate / AudioHost.Frame);
        a.Host.Run(frames - 3);
        Assert.True(a.Source.IsPlaying);
        a.Host.Run(6);
        Assert.False(a.Source.IsPlaying);
    }
}
