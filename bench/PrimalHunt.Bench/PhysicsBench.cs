/*
 * Measures physics in two separate seeded scenes. Run scatters 300 still colliders, prepares fixed
 * arrays of rays, and times batches of ray casts and sphere casts against them. Step then builds a
 * terrain with props and 50 moving balls and times whole frames instead of queries. Each scene has
 * its own host and data folder, and the first is disposed and deleted before the second is made.
 * In both, code is warmed up before timing, and allocation is counted in a pass of its own.
 */
using System.Diagnostics;
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Bench;

/// <summary>Query cost in a hunting-sized scene: 300 props and creatures' colliders over 200 m, rays as weapons cast them.</summary>
public sealed class PhysicsBench : IBenchGroup
{
    /// <summary>
    /// The names of the figures say 1000, so they must change along with this number.
    /// </summary>
    private const int Rays = 1000;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-physics-" + Environment.ProcessId);
        using (var host = HeadlessHost.Create(folder, 3, rethrowBehaviourErrors: false))
        {
            // One seeded generator supplies the props and then the rays, so an extra or reordered
            // Range call shifts everything drawn after it and makes figures hard to compare with
            // earlier ones.
            var random = host.Random;
            for (var i = 0; i < 300; i++)
            {
                var obj = host.Create("prop " + i);
                obj.Transform.Position = new Vector3(random.Range(-100f, 100f), random.Range(0.5f, 2f), random.Range(-100f, 100f));
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 6.28f));
                // The remainder shares the shapes out evenly: 300 props give 100 boxes, 100
                // spheres and 100 capsules.
                switch (i % 3)
                {
                    case 0:
                        obj.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 3f), random.Range(0.5f, 4f));
                        break;
                    case 1:
                        obj.AddComponent<SphereCollider>().Radius = random.Range(0.3f, 1.5f);
                        break;
                    default:
                        var capsule = obj.AddComponent<CapsuleCollider>();
                        capsule.Radius = random.Range(0.2f, 0.6f);
                        capsule.Height = random.Range(1.5f, 3f);
                        break;
                }
            }

            var origins = new Vector3[Rays];
            var directions = new Vector3[Rays];
            for (var i = 0; i < Rays; i++)
            {
                origins[i] = new Vector3(random.Range(-100f, 100f), random.Range(0.5f, 3f), random.Range(-100f, 100f));
                var yaw = random.Range(0f, 6.28f);
                // Nearly level and not normalised: the horizontal part has length 1 and the
                // vertical at most 0.1, so the whole is at most about 1.005 long.
                directions[i] = new Vector3(MathF.Cos(yaw), random.Range(-0.1f, 0.1f), MathF.Sin(yaw));
            }

            // The only step this scene gets. Nothing moves afterwards, so each batch queries the
            // same world.
            host.Step(1f / 60f);
            var physics = host.Physics;
            // Captured by both batches below. Adding each result to it also keeps the casts'
            // outcome in use.
            var hits = 0;
            void RayBatch()
            {
                for (var i = 0; i < Rays; i++)
                {
                    hits += physics.Raycast(origins[i], directions[i], out _, 100f) ? 1 : 0;
                }
            }

            void SphereBatch()
            {
                for (var i = 0; i < Rays; i++)
                {
                    // Sphere casts reach 20, against 100 for the rays, so the two timings are not
                    // a like-for-like comparison of the query kinds.
                    hits += physics.SphereCast(origins[i], 0.3f, directions[i], out _, 20f) ? 1 : 0;
                }
            }

            // Past the tiered JIT's first tiers: the figure is for steady play, not the first second.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 1500)
            {
                RayBatch();
                SphereBatch();
            }

            // The helper's defaults apply: five unmeasured batches, then 31 timed ones, of which
            // the middle is returned.
            var rayMs = BenchReport.MedianMilliseconds(RayBatch);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // An extra batch outside the helper, so that its sample array is not counted as the
            // cost of casting.
            RayBatch();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var sphereMs = BenchReport.MedianMilliseconds(SphereBatch);
            // By now the counter holds the hits of the warm-up and all the timed batches, sphere
            // casts included. Clearing it and casting one more ray batch gives a count out of
            // exactly 1000.
            hits = 0;
            RayBatch();
            report.Figure("physics.raycasts_1000_vs_300_colliders", rayMs, "ms");
            report.Figure("physics.allocated_per_1000_raycasts", allocated, "bytes");
            report.Figure("physics.spherecasts_1000_vs_300_colliders", sphereMs, "ms");
            report.Figure("physics.rays_hitting_per_1000", hits, "hits");
        }

        // The using block has already disposed the host that worked in this folder.
        Directory.Delete(folder, recursive: true);
        Step(report);
    }

    /// <summary>A frame's physics step with bodies resting and rolling on terrain among the props.</summary>
    private static void Step(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-physics-step-" + Environment.ProcessId);
        using (var host = HeadlessHost.Create(folder, 4, rethrowBehaviourErrors: false))
        {
            var random = host.Random;
            var ground = host.Create("Terrain");
            ground.Transform.Position = new Vector3(-100f, 0f, -100f);
            // One metre between samples, with heights from -2 to 2, so the balls have slopes to
            // roll on.
            ground.AddComponent<HeightFieldCollider>().SetHeights(201, 201, new Vector2(200f, 200f), (x, z) => 2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f));
            for (var i = 0; i < 300; i++)
            {
                var prop = host.Create("prop " + i);
                prop.Transform.Position = new Vector3(random.Range(-100f, 100f), 1f, random.Range(-100f, 100f));
                prop.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 3f), random.Range(0.5f, 4f));
            }

            for (var i = 0; i < 50; i++)
            {
                var ball = host.Create("ball " + i);
                // Balls start clear of everything: the lowest has its underside at 3.7, while the
                // ground peaks at 2 and the tallest prop, 3 high and centred at 1, tops out at
                // 2.5. They all begin by falling.
                ball.Transform.Position = new Vector3(random.Range(-60f, 60f), random.Range(4f, 12f), random.Range(-60f, 60f));
                ball.AddComponent<SphereCollider>().Radius = 0.3f;
                ball.AddComponent<Body>().Velocity = new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));
            }

            // Five seconds of game time for the balls to drop and spread out, so the timed frames
            // are not dominated by the fall.
            host.Run(300);
            var warm = Stopwatch.StartNew();
            // Warm-up in real time on top of that. How many frames it steps depends on the
            // machine, so the balls' state when timing starts can differ between runs.
            while (warm.ElapsedMilliseconds < 1000)
            {
                host.Step(1f / 60f);
            }

            var ms = BenchReport.MedianMilliseconds(() => host.Step(1f / 60f), runs: 101);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(60);
            // Averaged over 60 frames. Dividing by 60.0 keeps the fraction that whole-number
            // division would drop.
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
            report.Figure("physics.frame_50_bodies_300_colliders", ms, "ms");
            report.Figure("physics.allocated_per_frame", allocated, "bytes");
        }

        Directory.Delete(folder, recursive: true);
    }
}
