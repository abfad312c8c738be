using System.Diagnostics;
using System.Globalization;

namespace PrimalHunt.Bench;

/// <summary>Prints one line per figure, "name: value unit", and offers the timing helpers the groups share.</summary>
public sealed class BenchReport
{
    private readonly TextWriter output;

    public BenchReport(TextWriter output)
    {
        this.output = output;
    }

    public void Figure(string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    /// <summary>Median milliseconds of one call of <paramref name="action"/> over <paramref name="runs"/> runs, after a warm-up.</summary>
    public static double MedianMilliseconds(Action action, int runs = 31, int warmup = 5)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>The value at fraction <paramref name="p"/> (0 to 1) of sorted <paramref name="sorted"/>.</summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
