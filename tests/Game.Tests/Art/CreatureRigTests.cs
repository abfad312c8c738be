/*
 * Checks the creature models built in code: their parts and meshes, their animation clips, and how
 * the body moves when a clip plays. The structural tests build a template rig for each look and
 * inspect it without playing anything. The motion tests go through Playing, which loads a
 * one-creature scene with a ClipPlayer and an event recorder, and then run the host for a chosen
 * time. A PlayingRig owns its host, so each test has to dispose it.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Art;

public class CreatureRigTests
{
    /// <summary>
    /// Passes names and not look objects, so each case is listed by a readable name. The tests find
    /// the look again with Single, which throws if two looks share a name.
    /// </summary>
    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        foreach (var look in CreatureLooks.All)
        {
            data.Add(look.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_has_its_named_parts_drawn_with_one_shared_material(string name)
    {
        var look = CreatureLooks.All.Single(l => l.Name == name);
        using var game = new GameTestHost();
        var builder = new CreatureRigBuilder();
        var rig = builder.BuildTemplate(game.Host, look);

        Assert.Equal(name, rig.Root.Name);
        Assert.Same(rig.Model.Transform, rig.Root.Transform.GetChild(0));
        // A two-legged look has ten parts before its tail segments and extras, a four-legged one
        // twelve.
        Assert.InRange(rig.Parts.Count, 12, 18);
        foreach (var part in ExpectedParts(look))
        {
            Assert.True(rig.Parts.ContainsKey(part), $"{name} lacks '{part}'");
        }

        var triangles = 0;
        foreach (var (partName, part) in rig.Parts)
        {
            var renderer = part.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            Assert.True(renderer.Dynamic);
            // One material shared by all parts of the rig; a part with its own would fail this
            // check for the same instance.
            Assert.Same(builder.Material, renderer.Material);
            var mesh = renderer.Mesh!;
            MeshChecks.WellFormed(mesh);
            // The signed volume is positive when the triangles wind outwards; a mesh turned inside
            // out would give a negative one.
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{name} {partName} faces inward");
            Assert.InRange(mesh.TriangleCount, 8, 80);
            triangles += mesh.TriangleCount;
        }

        // A limit of its own: 18 parts of 80 triangles would pass the checks per part and still
        // come to 1440.
        Assert.True(triangles <= 900, $"{name} has {triangles} triangles");
        Assert.True(rig.Height > rig.BodyZoneCenter.Y);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_has_the_six_clips_and_every_track_finds_its_part(string name)
    {
        var look = CreatureLooks.All.Single(l => l.Name == name);
        using var game = new GameTestHost();
        var rig = new CreatureRigBuilder().BuildTemplate(game.Host, look);

        Assert.Equal(CreatureClips.Names, rig.Clips.Select(c => c.Name));
        foreach (var clip in rig.Clips)
        {
            Assert.NotEmpty(clip.Tracks);
            foreach (var track in clip.Tracks)
            {
                // Track paths are resolved from the root. A misspelt part name would give null
                // here, where in play it would be hard to notice.
                Assert.NotNull(rig.Root.Transform.Find(track.Path));
            }

            // Death holds its last pose, while the other clips repeat.
            Assert.Equal(clip.Name == CreatureClips.Death ? WrapMode.ClampForever : WrapMode.Loop, clip.WrapMode);
        }

        var bite = Assert.Single(rig.Clips.Single(c => c.Name == CreatureClips.Attack).Events);
        Assert.Equal(CreatureClips.BiteEvent, bite.Name);
        // The bite stays at least 0.1 seconds away from both ends of the clip, clear of the point
        // where the loop starts again.
        Assert.InRange(bite.Time, 0.1f, rig.Clips.Single(c => c.Name == CreatureClips.Attack).Length - 0.1f);
    }

    [Fact]
    public void Clips_for_a_player_on_the_model_find_their_parts_from_there()
    {
        using var game = new GameTestHost();
        var builder = new CreatureRigBuilder();
        var rig = builder.BuildTemplate(game.Host, CreatureLooks.Triceratops);
        // These clips are for a player that sits on the model, the root's first child, so their
        // paths start one level lower than in the rig's own clips.
        foreach (var clip in builder.Clips(CreatureLooks.Triceratops, CreatureClips.FromModel))
        {
            foreach (var track in clip.Tracks)
            {
                Assert.NotNull(rig.Model.Transform.Find(track.Path));
            }
        }
    }

    [Fact]
    public void Attack_bites_once_per_lunge()
    {
        using var scene = Playing(CreatureLooks.TRex, CreatureClips.Attack);
        var length = scene.Player[CreatureClips.Attack]!.Length;
        // Two full loops and a little more. A bite comes no sooner than 0.1 seconds into a loop,
        // so the extra 0.05 cannot bring a third.
        scene.Game.RunSeconds((2f * length) + 0.05f);
        Assert.Equal([CreatureClips.BiteEvent, CreatureClips.BiteEvent], scene.Events.Names);
    }

    [Theory]
    [InlineData("Stegosaurus")]
    [InlineData("Velociraptor")]
    public void Death_lays_the_body_on_its_side_and_keeps_it_there(string name)
    {
        var look = CreatureLooks.All.Single(l => l.Name == name);
        using var scene = Playing(look, CreatureClips.Death);
        scene.Game.RunSeconds(2f);
        var body = scene.Rig.Body.Transform;
        // An upright body has an up Y of 1; below 0.05 it is within about three degrees of lying
        // flat.
        Assert.True(MathF.Abs(body.Up.Y) < 0.05f, $"body up is {body.Up} after the fall");
        // The lying body rests at a height close to its own width: a width of 1 allows 0.8 to 1.1,
        // which rules out both sinking into the ground and floating.
        Assert.InRange(body.Position.Y, look.BodyWidth * 0.8f, look.BodyWidth * 1.1f);

        var lying = body.Position;
        scene.Game.RunSeconds(2f);
        // Two more seconds without movement show that the last pose is held and the clip does not
        // start over.
        Assert.True(Vector3.Distance(lying, body.Position) < 1e-3f);
    }

    [Theory]
    [InlineData("T-Rex", "LegL", "LegR")]
    [InlineData("Stegosaurus", "LegFL", "LegFR")]
    [InlineData("Cow", "LegBL", "LegBR")]
    public void Walking_swings_the_legs_of_a_pair_in_opposite_phase(string name, string leftLeg, string rightLeg)
    {
        var look = CreatureLooks.All.Single(l => l.Name == name);
        using var scene = Playing(look, CreatureClips.Walk, out var restLeft, out var restRight, leftLeg, rightLeg);
        // A quarter of the way through the cycle, both legs must be well away from their rest
        // position.
        scene.Game.RunSeconds(look.WalkCycle * 0.25f);
        // The rest value is taken off because a leg need not point straight down when standing;
        // what remains is the swing alone.
        var left = Swing(scene.Rig, leftLeg) - restLeft;
        var right = Swing(scene.Rig, rightLeg) - restRight;
        // The product is negative only when the signs differ, as with 0.3 and -0.3. The next check
        // asks for more than 0.2 on each side, so tiny movements do not pass.
        Assert.True(left * right < 0f, $"left swings {left}, right {right}");
        Assert.True(MathF.Abs(left) > 0.2f && MathF.Abs(right) > 0.2f);
    }

    /// <summary>How far forward (+) or back (-) a leg points, as the forward part of its downward axis in body space.</summary>
    private static float Swing(CreatureRig rig, string leg)
    {
        // A leg pointing straight down gives 0, and one turned 30 degrees forward gives 0.5.
        // Measuring along the body's own forward axis makes the result independent of the way the
        // creature faces.
        var down = rig.Parts[leg].Transform.TransformDirection(-Vector3.UnitY);
        return Vector3.Dot(down, rig.Body.Transform.Forward);
    }

    /// <summary>
    /// Derives the required part names from the look: common parts, legs by body plan, numbered
    /// tail segments, then extras. A two-legged look with three tail segments and no extras needs
    /// 13. The caller only checks that these exist, so additional parts go unreported.
    /// </summary>
    private static List<string> ExpectedParts(CreatureLook look)
    {
        var parts = new List<string> { CreatureParts.Body, CreatureParts.Neck, CreatureParts.Head, CreatureParts.Jaw };
        if (look.Plan == BodyPlan.TwoLegged)
        {
            parts.AddRange(["LegL", "LowerLegL", "LegR", "LowerLegR", CreatureParts.ArmLeft, CreatureParts.ArmRight]);
        }
        else
        {
            parts.AddRange(["LegFL", "LowerLegFL", "LegFR", "LowerLegFR", "LegBL", "LowerLegBL", "LegBR", "LowerLegBR"]);
        }

        // Tail segments are numbered from 1, so the last one carries the number TailSegments.
        for (var i = 1; i <= look.TailSegments; i++)
        {
            parts.Add(CreatureParts.Tail(i));
        }

        (CreatureFeatures Feature, string Part)[] extras =
        [
            (CreatureFeatures.BackPlates, CreatureParts.Plates), (CreatureFeatures.TailSpikes, CreatureParts.Spikes), (CreatureFeatures.SideSpikes, CreatureParts.Spikes),
            (CreatureFeatures.TailClub, CreatureParts.Club), (CreatureFeatures.Sail, CreatureParts.Sail), (CreatureFeatures.Crest, CreatureParts.Crest),
            (CreatureFeatures.Frill, CreatureParts.Frill), (CreatureFeatures.Horns, CreatureParts.Horns), (CreatureFeatures.Ears, CreatureParts.Ears), (CreatureFeatures.Udder, CreatureParts.Udder),
        ];
        // Tail spikes and side spikes share one part. A look with both would list it twice, which
        // does no harm because the list is only used for lookups.
        foreach (var (feature, part) in extras)
        {
            if (look.Has(feature))
            {
                parts.Add(part);
            }
        }

        if (look.LongNeck)
        {
            parts.Add(CreatureParts.Neck2);
        }

        return parts;
    }

    /// <summary>
    /// Starts the scene without a clip so that the legs can be measured at rest, and plays the clip
    /// only afterwards. Playing first would mix the swing into the rest values.
    /// </summary>
    private static PlayingRig Playing(CreatureLook look, string clip, out float restLeft, out float restRight, string leftLeg, string rightLeg)
    {
        var scene = Playing(look, null);
        restLeft = Swing(scene.Rig, leftLeg);
        restRight = Swing(scene.Rig, rightLeg);
        scene.Player.Play(clip);
        return scene;
    }

    /// <summary>
    /// Builds the creature inside a registered scene, so the locals stay null until Load runs the
    /// builder; the step after it gives the components their first frame. A null clip leaves the
    /// creature in its rest pose.
    /// </summary>
    private static PlayingRig Playing(CreatureLook look, string? clip)
    {
        var game = new GameTestHost();
        CreatureRig? rig = null;
        ClipPlayer? player = null;
        EventLog? events = null;
        game.Host.Scenes.Registry.Add("Art Creature", h =>
        {
            rig = new CreatureRigBuilder().Build(h, look);
            player = rig.Root.AddComponent<ClipPlayer>();
            // Without this the player could begin a clip by itself and spoil both the rest pose
            // and the timing of the chosen clip.
            player.PlayAutomatically = false;
            foreach (var c in rig.Clips)
            {
                player.AddClip(c);
            }

            // The recorder sits on the same object as the player, where it receives the clip
            // events.
            events = rig.Root.AddComponent<EventLog>();
        });
        game.Load("Art Creature");
        game.Step();
        if (clip is not null)
        {
            player!.Play(clip);
        }

        return new PlayingRig(game, rig!, player!, events!);
    }

    private sealed record PlayingRig(GameTestHost Game, CreatureRig Rig, ClipPlayer Player, EventLog Events) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Keeps the names of received clip events in order, repeats included, so a test can check both
    /// which events came and how many.
    /// </summary>
    private sealed class EventLog : Behaviour, IClipEventReceiver
    {
        public List<string> Names { get; } = [];

        public void OnClipEvent(string name) => Names.Add(name);
    }
}
