using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Bench;

/// <summary>Cost of the bare frame loop: many behaviours ticking, a few sequences waiting.</summary>
public sealed class CoreBench : IBenchGroup
{
    public string Name => "core";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-" + Environment.ProcessId);
        using var host = HeadlessHost.Create(folder, 1, rethrowBehaviourErrors: false);
        for (var i = 0; i < 2000; i++)
        {
            host.Create("ticker " + i).AddComponent<Spinner>();
        }

        var ms = BenchReport.MedianMilliseconds(() => host.Step(1f / 60f), runs: 101);
        report.Figure("core.frame_2000_behaviours", ms, "ms");

        // Counted apart from the timing, whose own sample buffer would show up as allocation.
        const int frames = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
        }

        report.Figure("core.allocated_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, "bytes");
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, 90f * Time.DeltaTime, 0f));
    }
}
