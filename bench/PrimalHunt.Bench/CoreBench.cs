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
        using var host = new GameHost(new HostOptions { DataFolder = folder, Seed = 1, LogToStderr = false, LogToFile = false });
        for (var i = 0; i < 2000; i++)
        {
            host.Create("ticker " + i).AddComponent<Spinner>();
        }

        host.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ms = BenchReport.MedianMilliseconds(() => host.Step(1f / 60f), runs: 101);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("core.frame_2000_behaviours", ms, "ms");
        report.Figure("core.allocated_per_frame", allocated / 107.0, "bytes");
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, 90f * Time.DeltaTime, 0f));
    }
}
