/*
 * Synthesises the game's sounds from a seeded SoundBank and measures their samples, so that faults
 * a listener would notice fail as numbers. The broad tests walk BuildAll for range, loudness,
 * length and quiet ends, while the music test looks at the seam where a loop restarts. Others pin
 * down caching, repeatability by seed and the sharing of samples between takes. Guns are compared
 * twice, first by raw samples and then by two measures from RingSeconds and Brightness.
 */
using PrimalHunt.Engine.Audio;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Creatures;

namespace PrimalHunt.Game.Tests.Art;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_finite_in_range_audible_and_of_sensible_length()
    {
        var all = new SoundBank(1).BuildAll();
        // Compares the count of distinct names with the count of clips, so two clips under one
        // name fail.
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        foreach (var clip in all)
        {
            // A call's later takes read the first one's samples faster or slower.
            Assert.InRange(clip.SampleRate, 40000, 48000);
            Assert.InRange(clip.Length, 0.03f, 25f);
            var energy = 0.0;
            var samples = clip.ToSamples();
            foreach (var s in samples)
            {
                Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{clip.Name} has a sample {s}");
                energy += s * s;
            }

            // This is the root mean square over the whole clip, so one loud spike in a long
            // silence is not enough to pass.
            Assert.True(Math.Sqrt(energy / samples.Length) > 0.005, $"{clip.Name} is silent");
        }
    }

    [Fact]
    public void A_calls_takes_share_one_synthesis_at_different_speeds()
    {
        var call = new SoundBank(1).CreatureVoice(CreatureLooks.TRex, CreatureCall.Attack);
        Assert.Equal(SoundBank.TakesPerCall, call.Takes.Count);
        // Same demands one shared array, not equal copies: takes differ through SampleRate, and a
        // write to one take's samples would alter them all.
        Assert.All(call.Takes, t => Assert.Same(call.Takes[0].Pcm, t.Pcm));
        Assert.Equal(SoundBank.TakesPerCall, call.Takes.Select(t => t.SampleRate).Distinct().Count());
    }

    [Fact]
    public void One_shots_start_and_end_at_silence_so_they_never_click()
    {
        foreach (var clip in new SoundBank(1).BuildAll())
        {
            var s = clip.ToSamples();
            Assert.True(MathF.Abs(s[0]) < 0.02f, $"{clip.Name} starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{clip.Name} ends at {s[^1]}");
        }
    }

    [Fact]
    public void Music_loops_meet_seamlessly_near_silence()
    {
        var bank = new SoundBank(1);
        foreach (var loop in (AudioClip[])[bank.MenuMusic(), bank.LevelMusic()])
        {
            var s = loop.ToSamples();
            Assert.InRange(loop.Length, 8f, 22f);
            Assert.True(MathF.Abs(s[0]) < 0.03f && MathF.Abs(s[^1]) < 0.03f, $"{loop.Name} runs {s[^1]} into {s[0]}");

            // Across the seam the wave moves no more than it does between neighbouring samples elsewhere.
            var largestStep = 0f;
            for (var i = 1; i < s.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }

            // Playback goes from the last sample straight to the first, so a jump there larger
            // than the loop's own largest step would be heard as a click.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        }
    }

    [Fact]
    public void A_bank_makes_each_sound_once_and_a_seed_always_makes_the_same_sounds()
    {
        var bank = new SoundBank(4);
        Assert.Same(bank.Gunshot("AK47"), bank.Gunshot("AK47"));
        // Variant numbers wrap round, so -1 gives the last footstep.
        Assert.Same(bank.Footstep(-1), bank.Footstep(SoundBank.FootstepVariants - 1));
        // Two separate banks are used here, so equality comes from the seed and not from the
        // cache; the arrays are compared by content.
        Assert.Equal(bank.CreatureVoice(CreatureLooks.Cow, CreatureCall.Idle).Pcm, new SoundBank(4).CreatureVoice(CreatureLooks.Cow, CreatureCall.Idle).Pcm);
        Assert.NotEqual(bank.Explosion().Pcm, new SoundBank(5).Explosion().Pcm);
    }

    [Fact]
    public void Every_gun_sounds_different()
    {
        var bank = new SoundBank(1);
        var shots = Game.Art.Weapons.WeaponModelBuilder.GunNames.Select(bank.Gunshot).ToList();
        for (var i = 0; i < shots.Count; i++)
        {
            for (var j = i + 1; j < shots.Count; j++)
            {
                Assert.NotEqual(shots[i].Pcm, shots[j].Pcm);
            }
        }

        // Throws accepts exactly ArgumentException, so a derived type would fail too.
        Assert.Throws<ArgumentException>(() => bank.Gunshot("Musket"));
    }

    [Fact]
    public void Each_gun_has_a_voice_of_its_own_in_ring_and_brightness()
    {
        // Samples that differ can still sound alike: compare what the ear hears, how long the shot rings and how
        // bright it is.
        var bank = new SoundBank(1);
        var names = Game.Art.Weapons.WeaponModelBuilder.GunNames;
        var voices = names.Select(n => (Name: n, Ring: RingSeconds(bank.Gunshot(n)), Bright: Brightness(bank.Gunshot(n)))).ToList();
        var alike = new List<string>();
        foreach (var a in voices)
        {
            // Ordinal order on the names takes each pair once and leaves out a gun paired with
            // itself.
            foreach (var b in voices.Where(v => string.CompareOrdinal(v.Name, a.Name) > 0))
            {
                // The log of a ratio treats longer and shorter alike and does not depend on scale.
                // A limit of 0.15 means within about 16%: rings of 0.30 s and 0.33 s give 0.095
                // and count as close.
                var ring = MathF.Abs(MathF.Log(a.Ring / b.Ring));
                var bright = MathF.Abs(MathF.Log(a.Bright / b.Bright));
                // A pair fails when both measures are close; a clear difference in one is enough
                // to tell two guns apart.
                if (ring <= 0.15f && bright <= 0.15f)
                {
                    alike.Add($"{a.Name} ({a.Ring:0.000} s, {a.Bright:0.000}) and {b.Name} ({b.Ring:0.000} s, {b.Bright:0.000})");
                }
            }
        }

        Assert.True(alike.Count == 0, "these sound alike: " + string.Join("; ", alike) + " (all: " + string.Join(", ", voices.Select(v => $"{v.Name} {v.Ring:0.000} s {v.Bright:0.000}")) + ")");
    }

    /// <summary>Seconds until the shot has fallen 30 dB under its peak for good.</summary>
    private static float RingSeconds(AudioClip clip)
    {
        var s = clip.ToSamples();
        // 30 dB down in amplitude is 10^(-30/20) = 0.0316 of the peak.
        var floor = s.Max(MathF.Abs) * 0.0316f;
        // Searching from the end finds the last sample above the floor, so quiet dips in the
        // middle of the shot do not cut the ring short.
        var last = Array.FindLastIndex(s, x => MathF.Abs(x) > floor);
        return last / (float)clip.SampleRate;
    }

    /// <summary>Share of sign changes over the first 50 ms: high for a crack, low for a boom.</summary>
    private static float Brightness(AudioClip clip)
    {
        var s = clip.Pcm;
        // A twentieth of a second is 2205 samples at 44100 Hz; a shorter clip is measured over its
        // own length.
        var n = Math.Min(s.Length, clip.SampleRate / 20);
        var changes = 0;
        for (var i = 1; i < n; i++)
        {
            // Zero counts as positive, and loudness has no effect because signs alone are
            // compared.
            if ((s[i] >= 0) != (s[i - 1] >= 0))
            {
                changes++;
            }
        }

        return changes / (float)n;
    }
}
