using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Game.Art.Audio;

/// <summary>Small synthesis helpers shared by the sound recipes.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>Exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear attack to 1 then exponential decay.</summary>
    public static float Hit(float t, float attack, float tau) => t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Smooth swell in over <paramref name="attack"/>, hold, and out over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }

        var up = ArtMath.Smooth01(t / attack);
        var down = ArtMath.Smooth01((length - t) / release);
        return MathF.Min(up, down);
    }

    /// <summary>
    /// Advances a sawtooth's phase (0 to 1) by <paramref name="increment"/> and returns its value, the naive ramp with
    /// its jump softened by a polynomial step so low voices do not alias harshly.
    /// </summary>
    public static float Saw(ref float phase, float increment)
    {
        phase += increment;
        if (phase >= 1f)
        {
            phase -= 1f;
        }

        var p = phase;
        var value = (2f * p) - 1f;
        if (p < increment)
        {
            var x = p / increment;
            value -= (x + x) - (x * x) - 1f;
        }
        else if (p > 1f - increment)
        {
            var x = (p - 1f) / increment;
            value -= (x * x) + (x + x) + 1f;
        }

        return value;
    }

    public static float Sine(double phase) => MathF.Sin((float)((phase - Math.Floor(phase)) * Math.Tau));

    /// <summary>Scales to a peak of <paramref name="peak"/>, then fades the first and last few milliseconds so nothing clicks.</summary>
    public static AudioClip Finish(string name, float[] samples, float peak, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        Normalize(samples, peak);
        var fin = Math.Min(samples.Length / 2, Samples(fadeIn));
        var fout = Math.Min(samples.Length / 2, Samples(fadeOut));
        for (var i = 0; i < fin; i++)
        {
            samples[i] *= i / (float)fin;
        }

        for (var i = 0; i < fout; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fout;
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Scales to a peak without fades: for loops, whose ends must meet.</summary>
    public static AudioClip FinishLoop(string name, float[] samples, float peak)
    {
        Normalize(samples, peak);
        return new AudioClip(name, samples, Rate);
    }

    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 1e-9f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    /// <summary>Soft saturation that keeps loud transients round (a cheap tanh: exact at 0 and at the limits).</summary>
    public static float Clip(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }

        if (x <= -3f)
        {
            return -1f;
        }

        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>The per-sample factor of an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float DecayStep(float tau) => MathF.Exp(-1f / (tau * Rate));

    /// <summary>A stable text hash (string.GetHashCode changes from run to run), for per-sound seeds.</summary>
    public static int Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)h;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
