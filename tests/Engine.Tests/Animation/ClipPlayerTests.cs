/*
 * Checks how a clip player moves time, blends weights, fires events and writes poses to the
 * children of its object. A test adds its clips while the scene opens, starts them by name, runs a
 * counted number of frames and compares the arm or leg with a position worked out by hand. Frames
 * last a sixtieth of a second. The ramp clip moves the arm from 0 to 1 in one second, so the arm's
 * X reads directly as clip time.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;
using static PrimalHunt.Engine.Tests.Animation.AnimationFixture;

namespace PrimalHunt.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    [Fact]
    public void ACrossFadeReachesFullWeightAtItsTimeAndTheOldClipFadesToZeroAndStops()
    {
        using var t = new TestHost();
        var (rig, player) = Open(t, p =>
        {
            p.AddClip(Hold("Idle", "Arm", Vector3.UnitX));
            p.AddClip(Hold("Walk", "Arm", Vector3.UnitY));
        });
        player.Play("Idle");
        t.Host.Run(1);

        player.CrossFade("Walk", 0.5f);
        // The fade takes 30 frames, so 15 are half of it and both weights are 0.5.
        t.Host.Run(15);
        Assert.Equal(0.5f, player["Walk"]!.Weight, 3);
        Assert.Equal(0.5f, player["Idle"]!.Weight, 3);
        Near(new Vector3(0.5f, 0.5f, 0f), Arm(rig), 1e-3f);

        // Frame 29 is the last one before the end: the old clip must still be playing with a
        // little weight.
        t.Host.Run(14);
        Assert.True(player["Walk"]!.Weight < 1f);
        Assert.True(player.IsPlaying("Idle"));

        t.Host.Run(1);
        // Compared without tolerance, as the fade has to end on exactly 1 and 0 rather than close
        // to them.
        Assert.Equal(1f, player["Walk"]!.Weight);
        Assert.Equal(0f, player["Idle"]!.Weight);
        Assert.False(player.IsPlaying("Idle"));
        Assert.True(player.IsPlaying("Walk"));
        Near(Vector3.UnitY, Arm(rig));
    }

    /// <summary>
    /// After 1.25 s, Once has stopped and its time is back at 0, though the arm keeps the last
    /// pose. Loop is 0.25 into its second pass, PingPong is on its way back at 0.75, and
    /// ClampForever holds the end. The last three still count as playing, with time running on to
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, false, 0f)]
    [InlineData(WrapMode.Loop, 0.25f, true, 1.25f)]
    [InlineData(WrapMode.PingPong, 0.75f, true, 1.25f)]
    [InlineData(WrapMode.ClampForever, 1f, true, 1.25f)]
    public void EachWrapModeTreatsTheEndOfTheClipItsOwnWay(WrapMode wrap, float armX, bool playing, float normalizedTime)
    {
        using var t = new TestHost();
        var (rig, player) = Open(t, p => p.AddClip(Ramp("Ramp", wrap)));
        player.Play("Ramp");

        t.Host.Run(75);

        Near(new Vector3(armX, 0f, 0f), Arm(rig), 1e-3f);
        Assert.Equal(playing, player.IsPlaying("Ramp"));
        Assert.Equal(normalizedTime, player["Ramp"]!.NormalizedTime, 3);
    }

    [Fact]
    public void ABackwardClampedClipRunsToItsStartAndItsTimeGoesOnBelowZero()
    {
        using var t = new TestHost();
        var (rig, player) = Open(t, p => p.AddClip(Ramp("Sprint", WrapMode.ClampForever)));
        var sprint = player["Sprint"]!;
        // Time and speed are set before the cross-fade, which must start the clip without
        // resetting them.
        sprint.NormalizedTime = 1f;
        sprint.Speed = -2f;
        // The fade is far shorter than a frame, so the clip has full weight from the first one.
        player.CrossFade("Sprint", 0.00025f);

        t.Host.Run(15);
        // A quarter of a second at speed -2 takes the time from 1 to 0.5.
        Near(new Vector3(0.5f, 0f, 0f), Arm(rig), 1e-3f);

        t.Host.Run(30);
        // Another half second brings the time to -0.5. The pose is clamped at the start of the
        // clip, but the time is not.
        Near(Vector3.Zero, Arm(rig));
        Assert.True(sprint.NormalizedTime < 0f);
        Assert.True(player.IsPlaying("Sprint"));
    }

    [Fact]
    public void AnEventFiresOncePerLoopPassOnTheFrameThatCrossesIt()
    {
        using var t = new TestHost();
        EventLog log = null!;
        var (_, player) = Open(t, p =>
        {
            // 0.51 s lies between frame 30 (0.5 s) and frame 31 (about 0.517 s), so rounding
            // cannot move the event to another frame.
            var clip = Ramp("Attack", WrapMode.Loop).AddEvent(0.51f, "Bite");
            p.AddClip(clip);
            // The log sits on the player's own object, where it receives the clip's events.
            log = p.SceneObject.AddComponent<EventLog>();
        });
        var start = t.Host.Time.FrameCount;
        player.Play("Attack");

        t.Host.Run(120);

        // The second pass crosses the mark at 1.51 s, 60 frames after the first.
        Assert.Equal([(start + 31, "Bite"), (start + 91, "Bite")], log.Received);
    }

    /// <summary>
    /// Once must still fire an event that lies on the very end, where the clip stops. A ping-pong
    /// passes 0.5 on the way out and on the way back, which makes two, but touches its turning
    /// point at 1 a single time.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, 1)]
    [InlineData(WrapMode.PingPong, 0.5f, 2)]
    [InlineData(WrapMode.PingPong, 1f, 1)]
    public void EventsAtTheEndOrOnAPingPongFireOncePerPass(WrapMode wrap, float at, int expected)
    {
        using var t = new TestHost();
        EventLog log = null!;
        var (_, player) = Open(t, p =>
        {
            p.AddClip(Ramp("Clip", wrap).AddEvent(at, "Mark"));
            log = p.SceneObject.AddComponent<EventLog>();
        });
        player.Play("Clip");

        // Once: the whole clip and a second more; ping-pong: out and back (two seconds) less a little.
        t.Host.Run(wrap == WrapMode.Once ? 120 : 115);

        Assert.Equal(expected, log.Received.Count);
    }

    [Fact]
    public void AHigherLayerOverridesTheTransformsItDrivesAndLeavesTheOthers()
    {
        using var t = new TestHost();
        var (rig, player) = Open(t, p =>
        {
            var walk = new AnimationClip("Walk", 1f, WrapMode.Loop);
            walk.AddTrack("Arm").AddPosition(0f, Vector3.UnitX);
            walk.AddTrack("Leg").AddPosition(0f, Vector3.UnitX);
            p.AddClip(walk);
            // Adding a clip returns its state, and the layer is set there before anything plays.
            p.AddClip(Hold("Aim", "Arm", Vector3.UnitZ)).Layer = 1;
        });
        player.Play("Walk");
        player.Play("Aim");

        t.Host.Run(2);
        Assert.True(player.IsPlaying("Walk"), "a play on layer 1 must not stop layer 0");
        Near(Vector3.UnitZ, Arm(rig));
        Near(Vector3.UnitX, Leg(rig));

        player.StopLayer(1);
        t.Host.Run(1);
        // With the upper layer gone, the arm falls back to Walk, which went on playing underneath.
        Near(Vector3.UnitX, Arm(rig));
    }

    [Fact]
    public void ClipsWriteOnlyTheChannelsTheyDriveAndBlendFromTheBindPose()
    {
        using var t = new TestHost();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var (rig, player) = Open(t, p =>
        {
            var clip = new AnimationClip("Turn", 1f, WrapMode.Loop);
            clip.AddTrack("Arm").AddRotation(0f, turn);
            p.AddClip(clip);
        });
        var arm = rig.Transform.Find("Arm")!;
        player.Play("Turn");
        // The missing half of the weight is filled by the bind pose, so a quarter turn comes out
        // as an eighth.
        player["Turn"]!.Weight = 0.5f;

        // Written after the clip has started: the clip has no position track, so this value must
        // survive the frame.
        arm.LocalPosition = new Vector3(3f, 0f, 0f);
        t.Host.Run(1);

        Near(new Vector3(3f, 0f, 0f), arm.LocalPosition);
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, hence the absolute value; a result
        // near 1 means the two match.
        Assert.True(MathF.Abs(Quaternion.Dot(half, arm.LocalRotation)) > 0.9999f, $"got {arm.LocalRotation}");
    }

    [Fact]
    public void AProceduralTrackGetsTheWrappedClipTimeAndKeyedRotationsAreSlerped()
    {
        using var t = new TestHost();
        var (rig, player) = Open(t, p =>
        {
            var gait = new AnimationClip("Gait", 0.5f, WrapMode.Loop);
            // The function returns a whole pose, but the channel given here limits what is written
            // to the position.
            gait.AddProceduralTrack("Leg", PoseChannels.Position, time => new TransformPose(new Vector3(time, 0f, 0f), Quaternion.Identity, Vector3.One));
            gait.AddTrack("Arm")
                .AddRotation(0f, Quaternion.Identity)
                .AddRotation(0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            p.AddClip(gait);
        });
        player.Play("Gait");

        t.Host.Run(45);

        // After 0.75 s the clip of 0.5 s is 0.25 s into its second pass. The leg shows that the
        // function gets wrapped seconds, since a normalised time would give 0.5.
        Near(new Vector3(0.25f, 0f, 0f), Leg(rig), 1e-3f);
        // That is halfway between the two keys, so half of the quarter turn.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Transform.Find("Arm")!.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void PlayingAMissingClipWarnsOnceHoweverOftenItIsAsked()
    {
        using var t = new TestHost();
        var (_, player) = Open(t, p => p.AddClip(Ramp("Walk", WrapMode.Loop)));

        for (var i = 0; i < 100; i++)
        {
            Assert.False(player.Play("Gallop"));
            // Both ways of starting a clip share the one warning, so 200 requests leave one entry.
            player.CrossFade("Gallop", 0.2f);
            t.Host.Step(TestHost.Frame);
        }

        var warnings = 0;
        foreach (var e in t.Host.Log.Entries)
        {
            // Level and clip name are both matched, so other log entries do not disturb the count.
            if (e.Level == LogLevel.Warning && e.Message.Contains("'Gallop'", StringComparison.Ordinal))
            {
                warnings++;
            }
        }

        Assert.Equal(1, warnings);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsClipsUnlessThePlayerRunsOnRealTime()
    {
        using var t = new TestHost();
        ClipPlayer realTime = null!;
        SceneObject menu = null!;
        var (rig, player) = Open(t, p =>
        {
            p.AddClip(Ramp("Ramp", WrapMode.Loop));
            menu = p.Host.Create("Menu");
            // The second player needs an arm of its own, because a player moves the children of
            // its object.
            menu.Host.Create("Arm", menu.Transform);
            realTime = menu.AddComponent<ClipPlayer>();
            realTime.UseUnscaledTime = true;
            realTime.AddClip(Ramp("Ramp", WrapMode.Loop));
        });
        player.Play("Ramp");
        realTime.Play("Ramp");
        t.Host.Run(15);
        var held = Arm(rig);

        t.Host.Time.TimeScale = 0f;
        t.Host.Run(60);

        Assert.Equal(0.25f, player["Ramp"]!.Time, 3);
        // Exact equality: a paused clip must write the same pose again without drift.
        Assert.Equal(held, Arm(rig));
        // 15 frames and then 60 paused ones make 1.25 s of real time. The state's time is not
        // wrapped, while the arm shows the wrapped 0.25.
        Assert.Equal(1.25f, realTime["Ramp"]!.Time, 3);
        Near(new Vector3(0.25f, 0f, 0f), Arm(menu), 1e-3f);
    }

    [Fact]
    public void ACopyHasItsOwnStatesAndDrivesItsOwnTransformsWhileSharingTheClips()
    {
        using var t = new TestHost();
        SceneObject template = null!;
        t.Open(h =>
        {
            template = h.CreateTemplate("Raptor");
            h.Create("Arm", template.Transform);
            var p = template.AddComponent<ClipPlayer>();
            p.AddClip(Ramp("Run", WrapMode.Loop));
            // No test line calls Play here: the default clip is what sets the copies running.
            p.DefaultClip = p["Run"]!.Clip;
        });
        var first = t.Host.Copy(template);
        t.Host.Run(6);

        // A copy of a running copy: it carries the time so far, and nothing else of the original's.
        var second = t.Host.Copy(first);
        var a = first.GetComponent<ClipPlayer>()!;
        var b = second.GetComponent<ClipPlayer>()!;
        // Set on the second copy alone; the first must keep its speed of 1, so the states cannot
        // be shared.
        b["Run"]!.Speed = 0.5f;
        t.Host.Run(24);

        Assert.NotSame(a["Run"], b["Run"]);
        Assert.Same(a["Run"]!.Clip, b["Run"]!.Clip);
        Assert.Equal(1f, a["Run"]!.Speed);
        // The first copy has run 6 + 24 frames, which is 0.5 s. The second took over 0.1 s and
        // added 0.4 s at half speed, which gives 0.3.
        Near(new Vector3(0.5f, 0f, 0f), Arm(first), 1e-3f);
        Near(new Vector3(0.3f, 0f, 0f), Arm(second), 1e-3f);
        // The template itself is never animated, although its copies are.
        Assert.Equal(Vector3.Zero, Arm(template));
    }
}
