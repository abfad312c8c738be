using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>The proving ground's own pictures and sounds, drawn and synthesized here: control discs, aim marks, the hurt vignette, steps, grunts and blasts.</summary>
public static class ProvingGroundArt
{
    /// <summary>A filled disc with a soft rim, white, for tinting.</summary>
    public static Texture Disc(int size = 64, float ring = 0f)
    {
        var pixels = new Color[size * size];
        var r = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - r) * (x - r)) + ((y - r) * (y - r))) / r;
                var a = Math.Clamp((1f - d) * size * 0.25f, 0f, 1f);
                if (ring > 0f && d < 1f - ring)
                {
                    a *= 0.35f;
                }

                pixels[(y * size) + x] = Color.White.WithAlpha(a);
            }
        }

        return new Texture("Disc", size, size, pixels);
    }

    /// <summary>Red that deepens toward the screen's edges, clear in the middle: the hurt flash.</summary>
    public static Texture Vignette(int size = 64)
    {
        var pixels = new Color[size * size];
        var r = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Max(MathF.Abs(x - r), MathF.Abs(y - r)) / r;
                var a = Math.Clamp((d - 0.55f) / 0.45f, 0f, 1f);
                pixels[(y * size) + x] = new Color(0.8f, 0f, 0f, a * a);
            }
        }

        return new Texture("Hurt Vignette", size, size, pixels);
    }

    public static AudioClip Footstep(int seed) => Noise("Footstep", seed, 0.09f, 0.35f, 30f, 0.25f);

    public static AudioClip Blast() => Noise("Blast", 7, 1.4f, 0.9f, 3.2f, 0.9f);

    public static AudioClip Break() => Noise("Break", 11, 0.35f, 0.6f, 9f, 0.5f);

    /// <summary>A short falling groan.</summary>
    public static AudioClip Grunt()
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * 0.28f)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            phase += MathF.Tau * (190f - (220f * t)) / rate;
            var envelope = MathF.Min(1f, t * 40f) * MathF.Exp(-t * 7f);
            samples[i] = envelope * 0.5f * (MathF.Sin(phase) + (0.4f * MathF.Sin(2f * phase)));
        }

        return new AudioClip("Grunt", samples, rate);
    }

    /// <summary>A quick high tick.</summary>
    public static AudioClip Tick()
    {
        const int rate = 22050;
        var samples = new float[rate / 25];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            samples[i] = MathF.Exp(-t * 90f) * 0.4f * MathF.Sin(MathF.Tau * 2400f * t);
        }

        return new AudioClip("Hit Tick", samples, rate);
    }

    /// <summary>Noise smoothed to a lower pitch by <paramref name="smooth"/>, fading by <paramref name="decay"/> per second.</summary>
    private static AudioClip Noise(string name, int seed, float seconds, float smooth, float decay, float volume)
    {
        const int rate = 22050;
        var random = new ArtRandom(seed);
        var samples = new float[(int)(rate * seconds)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            low += (random.Range(-1f, 1f) - low) * (1f - smooth);
            samples[i] = low * volume * MathF.Min(1f, t * 400f) * MathF.Exp(-t * decay);
        }

        return new AudioClip(name, samples, rate);
    }
}
