namespace PrimalHunt.Game.Art;

/// <summary>Seeded 2D value noise: random values on a unit lattice, blended smoothly between.</summary>
public sealed class ValueNoise
{
    private readonly uint seed;

    public ValueNoise(int seed)
    {
        this.seed = ArtRandom.Hash((uint)seed ^ 0x9E3779B9u);
    }

    /// <summary>Noise in [-1, 1] with features about one unit apart.</summary>
    public float Sample(float x, float y)
    {
        var x0 = MathF.Floor(x);
        var y0 = MathF.Floor(y);
        float tx = Fade(x - x0), ty = Fade(y - y0);
        int ix = (int)x0, iy = (int)y0;
        var a = Lattice(ix, iy);
        var b = Lattice(ix + 1, iy);
        var c = Lattice(ix, iy + 1);
        var d = Lattice(ix + 1, iy + 1);
        var top = a + ((b - a) * tx);
        var bottom = c + ((d - c) * tx);
        return top + ((bottom - top) * ty);
    }

    /// <summary>Layered noise (each layer twice as fine and half as strong), still in [-1, 1].</summary>
    public float Fractal(float x, float y, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (var i = 0; i < octaves; i++)
        {
            // Offsetting each layer keeps the lattice points of the layers from lining up.
            sum += Sample((x * frequency) + (i * 17.31f), (y * frequency) - (i * 9.73f)) * amplitude;
            total += amplitude;
            amplitude *= gain;
            frequency *= lacunarity;
        }

        return total > 0f ? sum / total : 0f;
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private float Lattice(int x, int y)
    {
        var h = ArtRandom.Hash(((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ seed);
        return ((h >> 8) * (2f / 16777216f)) - 1f;
    }
}
