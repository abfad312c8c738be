/*
 * Runs particle emitters inside a headless host and checks their number, movement and look. Each
 * test gets its own host, as xUnit builds the class anew for it, and makes its emitter through one
 * helper. Settings are written before the first frame, and then frames are run and the live
 * particles read.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

/// <summary>The particles the renderer draws are simulated in the frame, in a fixed pool.</summary>
public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly GameHost host;

    public ParticleEmitterTests()
    {
        host = HeadlessHost.Create(temp.Path, 1);
    }

    public void Dispose()
    {
        // The host works in the folder, so it goes first.
        host.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void EmitsAtItsRateUpToThePoolAndParticlesDieOfAge()
    {
        var emitter = Emitter(ParticleKind.Smoke, rate: 100f, pool: 50);

        // Half a second at 100 a second gives 50 particles, which is also the pool's size.
        host.Run(30);
        Assert.Equal(50, emitter.Count);

        emitter.Emitting = false;
        host.Run(600);
        Assert.Equal(0, emitter.Count);
    }

    [Theory]
    [InlineData(ParticleKind.Fire, true)]
    [InlineData(ParticleKind.Smoke, true)]
    [InlineData(ParticleKind.Blood, false)]
    [InlineData(ParticleKind.Sparks, false)]
    public void FireAndSmokeRiseWhileBloodAndSparksFall(ParticleKind kind, bool rises)
    {
        var emitter = Emitter(kind, rate: 0f, pool: 32);
        // Aimed level, so that the kind's own rise or fall decides the sign of the mean height
        // rather than the launch.
        emitter.Transform.LookAt(new Vector3(1f, 0f, 0f));
        emitter.Emit(32);

        host.Run(12);

        var sum = 0f;
        foreach (var p in emitter.Particles)
        {
            sum += p.Position.Y;
        }

        Assert.Equal(rises, sum / emitter.Count > 0f);
    }

    [Fact]
    public void BurstOnStartAndColourFadesWithAge()
    {
        var emitter = Emitter(ParticleKind.Dust, rate: 0f, pool: 10);
        emitter.BurstOnStart = 10;

        // The burst is set after the component is added but before any frame, so the first frame
        // must still see it.
        host.Run(1);

        Assert.Equal(10, emitter.Count);
        var young = emitter.Particles[0];
        // Colour and size follow from the particle passed in, so an aged copy shows the end of
        // life without running frames.
        var old = young with { Age = young.Lifetime * 0.99f };
        Assert.True(emitter.ColorOf(old).A < emitter.ColorOf(young).A);
        Assert.True(emitter.SizeOf(old) > emitter.SizeOf(young), "dust spreads as it settles");
    }

    private ParticleEmitter Emitter(ParticleKind kind, float rate, int pool)
    {
        var obj = host.Create("Emitter");
        var e = obj.AddComponent<ParticleEmitter>();
        e.Kind = kind;
        e.Rate = rate;
        e.MaxParticles = pool;
        return e;
    }
}
