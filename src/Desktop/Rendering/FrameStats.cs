using System.Globalization;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The last frames' times, triangles, draw calls and managed allocation, for the F3 overlay and the --stats line.
/// Fixed arrays, so keeping the figures allocates nothing per frame.
/// </summary>
internal sealed class FrameStats
{
    public const int Window = 600;

    private readonly double[] milliseconds = new double[Window];
    private readonly double[] sorted = new double[Window];
    private long allocatedTotal;
    private long framesTotal;
    private int count;
    private int next;

    public int Triangles { get; private set; }

    public int DrawCalls { get; private set; }

    public long LastAllocatedBytes { get; private set; }

    /// <summary>Managed bytes allocated per frame on average since <see cref="Restart"/>.</summary>
    public double AllocatedPerFrame => framesTotal == 0 ? 0 : allocatedTotal / (double)framesTotal;

    public void Record(double frameMilliseconds, long allocatedBytes, int triangles, int drawCalls)
    {
        milliseconds[next] = frameMilliseconds;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
        LastAllocatedBytes = allocatedBytes;
        allocatedTotal += allocatedBytes;
        framesTotal++;
        Triangles = triangles;
        DrawCalls = drawCalls;
    }

    /// <summary>Forgets the frames so far: the figures are about the frames from here on.</summary>
    public void Restart()
    {
        allocatedTotal = 0;
        framesTotal = 0;
        count = 0;
        next = 0;
    }

    /// <summary>The median and 99th percentile of the kept frame times, in milliseconds.</summary>
    public (double Median, double P99) Percentiles()
    {
        if (count == 0)
        {
            return (0, 0);
        }

        Array.Copy(milliseconds, sorted, count);
        Array.Sort(sorted, 0, count);
        return (sorted[count / 2], sorted[Math.Min(count - 1, (int)(count * 0.99))]);
    }

    public string Summary()
    {
        var (median, p99) = Percentiles();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame {median:0.00} ms median, {p99:0.00} ms p99, {Triangles} triangles, {DrawCalls} draw calls, {AllocatedPerFrame:0} B allocated per frame");
    }
}
