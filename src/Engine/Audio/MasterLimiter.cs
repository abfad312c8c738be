namespace PrimalHunt.Engine.Audio;

/// <summary>
/// The master bus's brick wall: a look-ahead peak limiter. The sound runs <see cref="LookAheadFrames"/> late through
/// a delay line while the gain sees each peak coming and glides down before it arrives, then recovers slowly; the
/// output never passes <see cref="Ceiling"/>. Below the ceiling it changes nothing. Allocates nothing once made.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>1.5 ms: long enough to lower the gain smoothly before a peak, short enough to go unheard.</summary>
    public const int LookAheadFrames = 64;

    /// <summary>-1 dBFS, so what the sound card does after us cannot reach full scale either.</summary>
    public const float Ceiling = 0.891f;

    private const float ReleaseSeconds = 0.08f;

    private readonly float[] delayed = new float[LookAheadFrames * 2];
    private readonly float[] needs = new float[LookAheadFrames];
    private readonly float attack = 1f - MathF.Exp(-6f / LookAheadFrames);
    private readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioMixer.SampleRate));
    private int write;
    private float gain = 1f;
    private float lowest = 1f;
    private int lowestLeft;

    public MasterLimiter()
    {
        Array.Fill(needs, 1f);
    }

    /// <summary>The gain now applied: 1 while the sound sits under the ceiling.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="stereo"/> in place (and delays it by the look-ahead).</summary>
    public void Process(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            var left = stereo[2 * i];
            var right = stereo[(2 * i) + 1];
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            var need = peak > Ceiling ? Ceiling / peak : 1f;

            var outLeft = delayed[2 * write];
            var outRight = delayed[(2 * write) + 1];
            delayed[2 * write] = left;
            delayed[(2 * write) + 1] = right;
            needs[write] = need;
            write = (write + 1) % LookAheadFrames;

            // The lowest gain any frame in the delay line needs, and how long until that frame leaves it.
            if (need <= lowest)
            {
                lowest = need;
                lowestLeft = LookAheadFrames;
            }
            else if (--lowestLeft <= 0)
            {
                FindLowest();
            }

            gain += (lowest - gain) * (lowest < gain ? attack : release);
            stereo[2 * i] = Math.Clamp(outLeft * gain, -Ceiling, Ceiling);
            stereo[(2 * i) + 1] = Math.Clamp(outRight * gain, -Ceiling, Ceiling);
        }
    }

    private void FindLowest()
    {
        lowest = 1f;
        lowestLeft = LookAheadFrames;
        for (var k = 0; k < LookAheadFrames; k++)
        {
            // Oldest first: the frame at the write position leaves next.
            var at = (write + k) % LookAheadFrames;
            if (needs[at] <= lowest)
            {
                lowest = needs[at];
                lowestLeft = k + 1;
            }
        }
    }
}
