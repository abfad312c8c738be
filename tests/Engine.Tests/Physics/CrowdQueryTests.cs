using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Randomness;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

/// <summary>
/// A crowd that keeps moving between columns, leaving the world and coming back, as a level's creatures do: the
/// broad phase reuses its entries all the while, and every query must still find exactly what stands where it looks.
/// </summary>
public sealed class CrowdQueryTests
{
    private const int Crowd = 300;
    private const float Spread = 220f;

    [Fact]
    public void EveryQueryFindsWhatStandsThereWhileACrowdMovesLeavesAndReturns()
    {
        using var t = new TestHost();
        var random = new RandomSource(7);
        var spheres = new SphereCollider[Crowd];
        var h = t.Open(g =>
        {
            for (var i = 0; i < spheres.Length; i++)
            {
                // Some span several columns, so a collider sits in buckets that other columns hash to as well.
                var radius = i % 10 == 0 ? random.Range(6f, 14f) : random.Range(0.3f, 2f);
                spheres[i] = Shapes.Sphere(g, $"S{i}", Spot(random), radius);
            }
        });
        h.Run(1);

        var found = new List<Collider>();
        for (var round = 0; round < 25; round++)
        {
            foreach (var sphere in spheres)
            {
                if (random.Value < 0.1f)
                {
                    sphere.SceneObject.SetActive(!sphere.SceneObject.ActiveSelf);
                }

                sphere.Transform.Position = Spot(random);
            }

            h.Run(1);
            for (var probe = 0; probe < 40; probe++)
            {
                var centre = Spot(random);
                var reach = random.Range(1f, 30f);
                h.Physics.OverlapSphere(centre, reach, found);
                var expected = spheres
                    .Where(s => s.SceneObject.ActiveSelf && Vector3.Distance(s.Transform.Position, centre) <= reach + s.Radius - 1e-3f)
                    .Select(s => s.SceneObject.Name)
                    .ToHashSet();
                var got = found.Select(c => c.SceneObject.Name).ToHashSet();
                Assert.True(expected.IsSubsetOf(got), $"round {round}: missed {string.Join(", ", expected.Except(got))}");
                Assert.All(got, name => Assert.True(spheres.First(s => s.SceneObject.Name == name).SceneObject.ActiveSelf, $"{name} is out of the world"));
                Assert.Equal(got.Count, found.Count);
            }
        }
    }

    private static Vector3 Spot(RandomSource random) => new(random.Range(-Spread, Spread), 1f, random.Range(-Spread, Spread));
}
