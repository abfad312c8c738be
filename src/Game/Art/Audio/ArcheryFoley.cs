/*
 * Synthesises three effects sample by sample, each into a new array whose length fixes the
 * duration. Noise from the caller's ArtRandom is shaped by filters and envelopes over t, in
 * seconds, and the layers are summed. The draws come in a set order, some only on a hit, so adding
 * or moving one changes the sound a seed gives.
 */
namespace PrimalHunt.Game.Art.Audio;

/// <summary>The archery mode's own effects: an ice arrow's frost, a fire arrow's flare and the tower's collapse.</summary>
internal static class ArcheryFoley
{
    /// <summary>A glassy crack and the tinkle of shards settling.</summary>
    public static float[] IceShatter(ArtRandom rng)
    {
        var s = new float[Synth.Samples(1.1f)];
        var crack = new Svf(5200f, 3f);
        var hiss = new Svf(7000f, 0.8f);
        double a = 0, b = 0, c = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            a += 2350f / Synth.Rate;
            b += 3170f / Synth.Rate;
            c += 4630f / Synth.Rate;
            // A sparse impulse, 0.6% likely per sample at the start and about 0.22% after 0.35 s,
            // so the shards thin out.
            var shards = rng.Value < 0.006f * MathF.Exp(-t / 0.35f) ? rng.Signed * 3f : 0f;
            var ring = (Synth.Sine(a) * 0.35f * Synth.Decay(t, 0.25f)) + (Synth.Sine(b) * 0.25f * Synth.Decay(t, 0.18f)) + (Synth.Sine(c) * 0.18f * Synth.Decay(t, 0.12f));
            hiss.Process(rng.Signed);
            // crack runs twice per sample, on the noise and then on the shards, so both share its
            // state.
            s[i] = (crack.Process(rng.Signed) * 1.4f * Synth.Hit(t, 0.002f, 0.04f)) + ring + (crack.Process(shards) * 0.5f) + (hiss.High * 0.3f * Synth.Hit(t, 0.02f, 0.4f));
        }

        return s;
    }

    /// <summary>The whoosh of a burning arrow leaving the bow.</summary>
    public static float[] FireWhoosh(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.7f)];
        var roar = new Svf(900f, 1.2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // The filter is retuned on every 32nd sample only, as its pitch moves slowly.
            if ((i & 31) == 0)
            {
                roar.Tune(ArtMath.Lerp(500f, 1800f, Synth.Swell(t, 0.12f, 0.4f, 0.7f)), 1.2f);
            }

            var crackle = rng.Value < 0.01f ? rng.Signed * 2f : 0f;
            s[i] = (roar.Process(rng.Signed) * Synth.Swell(t, 0.08f, 0.45f, 0.7f)) + (crackle * 0.3f * Synth.Decay(t, 0.3f));
        }

        return s;
    }

    /// <summary>Timbers cracking and the tower crashing down.</summary>
    public static float[] TowerCollapse(ArtRandom rng)
    {
        var s = new float[Synth.Samples(2.6f)];
        var wood = new Svf(700f, 4f);
        var rumble = new Svf(140f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var snap = rng.Value < 0.002f * Synth.Decay(t, 1.2f) ? rng.Signed * 6f : 0f;
            rumble.Process(rng.Signed);
            // The crash has its own clock: at t = 1.0 its envelope is 0.1 s old.
            var crash = t > 0.9f ? Synth.Hit(t - 0.9f, 0.01f, 0.6f) : 0f;
            s[i] = (wood.Process(snap) * 0.8f) + (rumble.Low * 3.5f * (Synth.Hit(t, 0.3f, 1.5f) + (2f * crash)));
        }

        return s;
    }
}
