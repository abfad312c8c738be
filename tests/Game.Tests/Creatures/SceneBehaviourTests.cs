/*
 * Tests ragdolls, sinking objects, water, creature voices, kept objects and climb triggers without
 * loading a game level. Open registers and loads an empty scene, and each test then creates just
 * the objects it needs and sets their fields before the first step. Time passes only through Step
 * and RunSeconds, so lifetimes and drifts follow the simulated clock.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Creatures;

/// <summary>The small behaviours the scenes put on their objects, each in a bare scene of its own.</summary>
public sealed class SceneBehaviourTests
{
    /// <summary>
    /// Names the empty scene; the last test loads it a second time to force a scene change.
    /// </summary>
    private const string Bare = "Bare";

    [Fact]
    public void A_ragdoll_lands_tilted_within_its_limits_and_is_cleared_after_its_lifetime()
    {
        using var game = Open(out var host);
        var bodies = new List<Ragdoll>();
        // The tilt varies from body to body, so twenty are made: all must keep to the limits, and
        // at least one must lean by more than five degrees.
        for (var i = 0; i < 20; i++)
        {
            var body = host.Create("Body " + i).AddComponent<Ragdoll>();
            body.randomRotation = 40f;
            body.lifetime = 2f;
            bodies.Add(body);
        }

        game.Step();
        Assert.All(bodies, b =>
        {
            // Euler angles may come back as 350 for a tilt of -10, so each is wrapped before its
            // size is checked.
            var e = b.Transform.EulerAngles;
            Assert.InRange(MathF.Abs(Wrap(e.X)), 0f, 40.01f);
            Assert.InRange(MathF.Abs(Wrap(e.Y)), 0f, 10.01f);
            Assert.Equal(0f, Wrap(e.Z), 2);
        });
        Assert.Contains(bodies, b => MathF.Abs(Wrap(b.Transform.EulerAngles.X)) > 5f);
        // Together with the earlier step this passes the two-second lifetime.
        game.RunSeconds(2.1f);
        Assert.All(bodies, b => Assert.True(b.SceneObject.IsRemoved));
    }

    [Theory]
    [InlineData("arrow", false)]
    [InlineData("ragdoll", false)]
    [InlineData("ice cell", false)]
    [InlineData("ground", true)]
    public void A_sinking_object_passes_arrows_bodies_and_ice_and_stops_on_the_first_ground(string what, bool lands)
    {
        using var game = Open(out var host);
        var sinker = host.Create("Sinker");
        sinker.Transform.Position = new Vector3(0f, 3f, 0f);
        var trigger = sinker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var place = sinker.AddComponent<PlaceOnGround>();
        var other = host.Create(what == "ice cell" ? PlaceOnGround.IceCellName : what);
        other.Transform.Position = new Vector3(0f, 1f, 0f);
        // The slab is half a unit thick around height 1, so its top is at 1.25. An object that
        // lands stays above 1, and one that passes through ends below.
        other.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        if (what == "arrow")
        {
            other.AddComponent<PrimalHunt.Framework.Projectiles.ArrowProjectile>();
        }
        else if (what == "ragdoll")
        {
            // A long lifetime keeps the ragdoll in place for the whole fall; if it vanished early,
            // the sinker would pass for the wrong reason.
            other.AddComponent<Ragdoll>().lifetime = 60f;
        }

        game.RunSeconds(1.5f);

        Assert.Equal(lands, place.reachedGround);
        Assert.Equal(lands, sinker.Transform.Position.Y > 1f);
    }

    [Fact]
    public void Water_drifts_its_texture_with_the_clock()
    {
        using var game = Open(out var host);
        var material = new Material("Water", Color.White);
        host.Create("Lake").AddComponent<WaterEffect>().water = material;

        game.RunSeconds(2f);

        // The expected offset uses the host's own clock, as whole frames need not add up to
        // exactly two seconds. At 2 seconds it would be -0.16 and 0.1.
        var t = (float)game.Host.Time.Time;
        Assert.Equal(t * -0.08f, material.TextureOffset.X, 4);
        Assert.Equal(t * 0.05f, material.TextureOffset.Y, 4);
    }

    [Fact]
    public void A_voice_starts_when_its_creature_appears_and_picks_attack_over_run_over_walk()
    {
        using var game = Open(out var host);
        var creature = host.Create("Creature");
        var source = creature.AddComponent<AudioSource>();
        // One second of samples keeps the clip playing after the first step; the 100-sample clips
        // last under five milliseconds.
        var clip = new AudioClip("Growl", new float[22050], 22050);
        source.Clip = clip;
        var voice = creature.AddComponent<AudioManager>();
        voice.Audio = source;
        voice.Attack = true;
        voice.WalkSound = new AudioClip("Walk", new float[100], 22050);
        voice.RunSound = new AudioClip("Run", new float[100], 22050);
        voice.AttackSound = new AudioClip("Bite", new float[100], 22050);
        game.Step();

        Assert.True(source.IsPlaying);
        // Attack was set before the first step, so this shows that starting up clears the flags.
        Assert.False(voice.Attack || voice.Run || voice.Walk);
        voice.AnimalSounds();
        // With no flag set, the call leaves the current clip in place.
        Assert.Same(clip, source.Clip);
        voice.Walk = true;
        // Walk stays set beside Run, so the result shows which one wins and not merely that Run
        // works.
        voice.Run = true;
        voice.AnimalSounds();
        Assert.Same(voice.RunSound, source.Clip);
        voice.Attack = true;
        voice.AnimalSounds();
        Assert.Same(voice.AttackSound, source.Clip);
    }

    [Fact]
    public void A_kept_object_outlives_the_scene_and_a_climb_trigger_switches_its_collider_on()
    {
        using var game = Open(out var host);
        var kept = host.Create("Kept");
        kept.AddComponent<DonDestroye>();
        var edge = host.Create("Edge");
        edge.AddComponent<BoxCollider>().IsTrigger = true;
        var ledge = host.Create("Ledge").AddComponent<BoxCollider>();
        ledge.Enabled = false;
        edge.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = ledge;
        var climber = host.Create("Climber");
        // Five units up, the climber is clear of the trigger, so the ledge must still be off after
        // the first step.
        climber.Transform.Position = new Vector3(0f, 5f, 0f);
        climber.AddComponent<SphereCollider>().Radius = 0.5f;
        game.Step();
        Assert.False(ledge.Enabled);

        climber.Transform.Position = Vector3.Zero;
        game.Step(2);
        Assert.True(ledge.Enabled);

        // Loading the scene again removes its ordinary objects, such as the edge, while the kept
        // one survives.
        game.Load(Bare);
        game.Step();
        Assert.False(kept.IsRemoved);
        Assert.True(edge.IsRemoved);
    }

    private static float Wrap(float degrees) => Engine.Objects.EulerMath.Wrap180(degrees);

    /// <summary>
    /// The caller owns the returned host and must dispose of it; the out parameter is only a
    /// shortcut to its Host. No frame has been stepped yet, so objects can be set up before their
    /// first update.
    /// </summary>
    private static GameTestHost Open(out Engine.Hosting.GameHost host)
    {
        var game = new GameTestHost();
        game.Host.Scenes.Registry.Add(Bare, _ => { });
        game.Load(Bare);
        host = game.Host;
        return game;
    }
}
