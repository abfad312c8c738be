/*
 * Splits a signal around one frequency: Tune turns frequency and q into coefficients, and Process
 * feeds in one sample, advances the two memories and returns the band output.
 */
namespace PrimalHunt.Game.Art.Audio;

/// <summary>A state-variable filter (trapezoidal form): stable while its frequency moves, with low, band and high outputs.</summary>
internal struct Svf
{
    /// <summary>
    /// Tune rewrites a1, a2, a3 and k but leaves the memories ic1 and ic2 alone, so retuning
    /// mid-sound keeps the signal continuous.
    /// </summary>
    private float a1, a2, a3, k, ic1, ic2;

    public Svf(float frequency, float q)
    {
        a1 = a2 = a3 = k = ic1 = ic2 = 0f;
        Tune(frequency, q);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float frequency, float q)
    {
        var f = Math.Clamp(frequency, 10f, Synth.Rate * 0.45f);
        var g = MathF.Tan(MathF.PI * f / Synth.Rate);
        k = 1f / MathF.Max(0.05f, q);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = x - (k * v1) - v2;
        return v1;
    }
}
