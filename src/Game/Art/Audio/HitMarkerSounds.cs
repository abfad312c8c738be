using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Game.Art.Audio;

/// <summary>The hit markers' sounds: a dull tick for a body hit, a bright double ping for a head hit.</summary>
public static class HitMarkerSounds
{
    public const string BodyName = "Hit Marker Body";
    public const string HeadName = "Hit Marker Head";

    private const int Rate = 22050;

    public static AudioClip Body()
    {
        var samples = new float[Rate / 20];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = MathF.Exp(-t * 70f) * 0.45f * MathF.Sin(MathF.Tau * 1300f * t);
        }

        return new AudioClip(BodyName, samples, Rate);
    }

    public static AudioClip Head()
    {
        // Two pings a fifth apart, the second 45 ms after the first.
        var samples = new float[(int)(Rate * 0.2f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var first = MathF.Exp(-t * 30f) * MathF.Sin(MathF.Tau * 2600f * t);
            var late = t - 0.045f;
            var second = late > 0f ? MathF.Exp(-late * 25f) * MathF.Sin(MathF.Tau * 3900f * late) : 0f;
            samples[i] = 0.3f * (first + second);
        }

        return new AudioClip(HeadName, samples, Rate);
    }
}
