namespace PrimalHunt.Game.Art;

/// <summary>
/// A small seeded generator for building art. Art must come out the same for a seed on every run and platform,
/// and synthesis draws millions of values, so this is a plain xorshift rather than the host's source.
/// </summary>
public sealed class ArtRandom
{
    private uint state;

    public ArtRandom(int seed)
    {
        // Spread the seed so nearby seeds start far apart; zero is not a valid xorshift state.
        state = Hash((uint)seed) | 1u;
    }

    /// <summary>A whole number hash, used for lattice noise and for deriving sub-seeds.</summary>
    public static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [-1, 1), for noise.</summary>
    public float Signed => (Value * 2f) - 1f;

    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

}
