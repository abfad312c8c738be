// The one sanctioned use of the platform generator: everything else draws from this class.
#pragma warning disable RS0030
using System.Numerics;

namespace PrimalHunt.Engine.Randomness;

/// <summary>
/// The one seedable random source of a host. Whole numbers exclude the upper bound; floats include both bounds.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;

    private System.Random generator;

    public RandomSource(int seed)
    {
        generator = new System.Random(seed);
    }

    /// <summary>A seed that differs from run to run, for a host that is not given one.</summary>
    public static int FreshSeed() => Environment.TickCount;

    public void Reseed(int seed) => generator = new System.Random(seed);

    /// <summary>A whole number in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => generator.Next(FloatSteps + 1) / (float)FloatSteps;

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
