/*
 * Measures three navigation costs in one seeded scene: building the navigation data, giving 40
 * agents new paths, and stepping frames while they walk. The order matters: terrain and rocks are
 * placed before the build, and the build comes before agents ask for paths. The local function
 * FreshPaths resets the agents and serves the warm-up, the timing and the allocation count alike.
 * CountComplete then tells how many agents hold a complete path, which shows what the timings
 * stand for.
 */
using System.Diagnostics;
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Bench;

/// <summary>Path finding across a 200 m hunting ground with 100 obstacles, and the frame cost of agents walking.</summary>
public sealed class NavigationBench : IBenchGroup
{
    /// <summary>
    /// The figure names spell out 40, so they must change along with this number.
    /// </summary>
    private const int Agents = 40;

    public string Name => "navigation";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-navigation-" + Environment.ProcessId);
        using (var host = HeadlessHost.Create(folder, 5, rethrowBehaviourErrors: false))
        {
            // Everything is drawn from the host's seeded generator in sequence, so adding or
            // reordering a Range call changes every later position.
            var random = host.Random;
            var ground = host.Create("Terrain");
            ground.Transform.Position = new Vector3(-100f, 0f, -100f);
            // 201 samples a side over 200 m put neighbours one metre apart. The heights stay
            // between -2 and 2, and the offset above centres the ground on the origin.
            ground.AddComponent<HeightFieldCollider>().SetHeights(201, 201, new Vector2(200f, 200f), (x, z) => 2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f));
            for (var i = 0; i < 100; i++)
            {
                var rock = host.Create("rock " + i);
                // Rocks keep to x within 80 of the centre. The largest, 8 by 8, reaches about 5.7
                // from its middle at any rotation, so none touches the start and goal strips,
                // which begin at 88.
                rock.Transform.Position = new Vector3(random.Range(-80f, 80f), 1f, random.Range(-95f, 95f));
                rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 6.28f));
                rock.AddComponent<BoxCollider>().Size = new Vector3(random.Range(1f, 8f), 4f, random.Range(1f, 8f));
            }

            var buildMs = BenchReport.MedianMilliseconds(() => host.Navigation.Build(new NavBuildSettings()), runs: 3, warmup: 1);
            var starts = new Vector3[Agents];
            var goals = new Vector3[Agents];
            var agents = new NavAgent[Agents];
            for (var i = 0; i < Agents; i++)
            {
                starts[i] = new Vector3(random.Range(-98f, -88f), 0f, random.Range(-95f, 95f));
                goals[i] = new Vector3(random.Range(88f, 98f), 0f, random.Range(-95f, 95f));
                var obj = host.Create("creature " + i);
                obj.Transform.Position = starts[i];
                agents[i] = obj.AddComponent<NavAgent>();
                agents[i].Speed = 6f;
            }

            void FreshPaths()
            {
                for (var i = 0; i < Agents; i++)
                {
                    // Warping back first makes each batch ask for the same 40 crossings from the
                    // same places.
                    agents[i].Warp(starts[i]);
                    agents[i].SetDestination(goals[i]);
                }
            }

            var warm = Stopwatch.StartNew();
            // Bounded by time, not by count, so the path code runs long enough to be compiled at
            // its later JIT tiers before it is measured.
            while (warm.ElapsedMilliseconds < 1500)
            {
                FreshPaths();
            }

            var pathMs = BenchReport.MedianMilliseconds(FreshPaths, runs: 15, warmup: 2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // One batch is counted outside MedianMilliseconds, whose own sample array would
            // otherwise be added to the bytes.
            FreshPaths();
            var pathBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // Agents have at least 176 m to cross at speed 6, about 29 seconds. The 176 frames
            // stepped from here on last under three, so they are still under way throughout.
            host.Run(10);
            var frameMs = BenchReport.MedianMilliseconds(() => host.Step(1f / 60f), runs: 101);
            before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(60);
            var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;

            report.Figure("navigation.build_200m_100_obstacles", buildMs, "ms");
            report.Figure("navigation.pathfind_40_agents", pathMs, "ms");
            report.Figure("navigation.allocated_per_40_paths", pathBytes, "bytes");
            report.Figure("navigation.frame_40_agents_walking", frameMs, "ms");
            report.Figure("navigation.allocated_per_frame", frameBytes, "bytes");
            report.Figure("navigation.agents_with_complete_paths", CountComplete(agents), "agents");
        }

        Directory.Delete(folder, recursive: true);
    }

    private static int CountComplete(NavAgent[] agents)
    {
        var complete = 0;
        foreach (var agent in agents)
        {
            // A path that is partial or missing adds nothing, so a result below 40 means some
            // agents were timed without a full route.
            complete += agent.PathStatus == NavPathStatus.Complete ? 1 : 0;
        }

        return complete;
    }
}
