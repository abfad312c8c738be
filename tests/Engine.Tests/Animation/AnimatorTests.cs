/*
 * Drives a small state machine through an animator and checks which state is current after a known
 * number of frames. The tests share one controller, whose states hold the arm at different points,
 * so the arm's position also shows which state is posing it. Frames last a sixtieth of a second
 * and the clips one second, so 60 frames are one pass at normal speed. Parameters set between runs
 * take effect in the next frame.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;
using static PrimalHunt.Engine.Tests.Animation.AnimationFixture;

namespace PrimalHunt.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Idle -> Walk on "Moving"; Walk -> Run when "Gait" is 2; Walk and Run -> Idle when "Moving" is false;
    /// any state -> Attack on the trigger "Attack", and back to Idle when its one pass is over.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController().AddBool("Moving").AddInteger("Gait", 1).AddTrigger("Attack");
        var layer = c.AddLayer();
        // The first state added is the one the animator starts in.
        var idle = layer.AddState("Idle", Hold("Idle", "Arm", Vector3.Zero));
        var walk = layer.AddState("Walk", Hold("Walk", "Arm", Vector3.UnitX));
        var run = layer.AddState("Run", Hold("Run", "Arm", Vector3.UnitY), speed: 2f);
        var attack = layer.AddState("Attack", Hold("Bite", "Arm", Vector3.UnitZ, WrapMode.Once), loop: false);
        // This blend lasts 15 frames; the other transitions have no duration and switch within one
        // frame.
        idle.AddTransition(walk, 0.25f).When("Moving", AnimatorConditionMode.If);
        walk.AddTransition(run, 0f).When("Gait", AnimatorConditionMode.Equals, 2);
        walk.AddTransition(idle, 0f).When("Moving", AnimatorConditionMode.IfNot);
        run.AddTransition(idle, 0f).When("Moving", AnimatorConditionMode.IfNot);
        layer.AddAnyStateTransition(attack, 0f).When("Attack", AnimatorConditionMode.If);
        // Exit time counts passes of the clip, so 1 means after one full second.
        attack.AddTransition(idle, 0f).AfterExitTime(1f);
        return c;
    }

    private static (SceneObject Rig, Animator Animator) Open(TestHost t, AnimatorController controller)
    {
        SceneObject rig = null!;
        Animator animator = null!;
        t.Open(h =>
        {
            rig = h.Create("Rig");
            h.Create("Arm", rig.Transform);
            animator = rig.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (rig, animator);
    }

    [Fact]
    public void ABoolStartsABlendThatEndsAfterItsDurationAndAnIntPicksTheNextState()
    {
        using var t = new TestHost();
        var (rig, animator) = Open(t, Locomotion());
        t.Host.Run(2);
        Assert.True(animator.CurrentState().IsName("Idle"));

        animator.SetBool("Moving", true);
        t.Host.Run(1);
        Assert.True(animator.IsInTransition());
        t.Host.Run(7);
        // Eight frames into a blend of 15 the weight is about 0.53; the tolerance also allows a
        // blend that started counting one frame later.
        Near(new Vector3(0.5f, 0f, 0f), Arm(rig), 0.05f);
        Assert.True(animator.CurrentState().IsName("Idle"), "the source stays current until the blend ends");

        t.Host.Run(8);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Walk", animator.CurrentState().Name);
        Near(Vector3.UnitX, Arm(rig));

        // No transition asks for 3, so Walk must stay.
        animator.SetInteger("Gait", 3);
        t.Host.Run(2);
        Assert.Equal("Walk", animator.CurrentState().Name);

        animator.SetInteger("Gait", 2);
        t.Host.Run(1);
        Assert.Equal("Run", animator.CurrentState().Name);
        Near(Vector3.UnitY, Arm(rig));
        // Unlike a trigger, an integer keeps its value after a transition has used it.
        Assert.Equal(2, animator.GetInteger("Gait"));

        animator.SetBool("Moving", false);
        t.Host.Run(1);
        Assert.Equal("Idle", animator.CurrentState().Name);
    }

    [Fact]
    public void NormalisedTimeKeepsGrowingPastOneAndFollowsTheStateSpeed()
    {
        using var t = new TestHost();
        var (_, animator) = Open(t, Locomotion());
        // Without this, Run would leave for Idle in the first frame.
        animator.SetBool("Moving", true);
        animator.Play("Run", 0, 0.5f);

        t.Host.Run(45);

        var info = animator.CurrentState();
        Assert.Equal("Run", info.Name);
        Assert.Equal(1f, info.Length);
        // It starts at 0.5, and 45 frames at speed 2 add 0.75 * 2 = 1.5 passes. The length above
        // stays at 1 because speed does not change it.
        Assert.Equal(2f, info.NormalizedTime, 3);
    }

    [Fact]
    public void ATriggerIsUsedUpByItsTransitionAndAnExitTimeEndsTheState()
    {
        using var t = new TestHost();
        var (_, animator) = Open(t, Locomotion());
        animator.SetBool("Moving", true);
        animator.Play("Walk");
        animator.SetTrigger("Attack");
        t.Host.Run(1);
        Assert.Equal("Attack", animator.CurrentState().Name);
        // A trigger can be read like a bool, and taking the transition has reset it.
        Assert.False(animator.GetBool("Attack"));

        // This makes 60 frames since the trigger was set, the edge of the one-second pass, and
        // Attack must still be current.
        t.Host.Run(59);
        Assert.Equal("Attack", animator.CurrentState().Name);
        t.Host.Run(2);
        // "Moving" is still true, so Idle may already be blending into Walk, but the source of a
        // blend stays current until it ends.
        Assert.Equal("Idle", animator.CurrentState().Name);
    }

    [Fact]
    public void APausedGameHoldsTheAnimatorAndAnUnknownParameterOnlyWarns()
    {
        using var t = new TestHost();
        var (_, animator) = Open(t, Locomotion());
        animator.SetBool("Moving", true);
        animator.Play("Walk");
        t.Host.Run(30);
        t.Host.Time.TimeScale = 0f;

        t.Host.Run(60);
        animator.SetBool("Flying", true);
        animator.SetBool("Flying", true);

        // The 30 frames before the pause gave half a pass, and the 60 paused frames add nothing.
        Assert.Equal(0.5f, animator.CurrentState().NormalizedTime, 3);
        Assert.False(animator.GetBool("Flying"));
        // Two sets and one read of the unknown name leave a single log entry.
        Assert.Single(t.Host.Log.Entries, e => e.Message.Contains("'Flying'", StringComparison.Ordinal));
    }
}
