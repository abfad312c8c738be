/*
 * Pins down when the host makes a behaviour's lifecycle calls: creation, enabling, start, frame
 * work, disabling, removal and quit. Most tests build a scene inside the Open callback, attach
 * Recorder components that write entries such as "A:start" into a shared list, advance the host
 * with Step or Run, then compare the list. The journal has to be assigned inside the callback,
 * because the created and enabled calls come before Open returns. Two small behaviours at the end
 * provoke what a Recorder can't: an exception in frame work, and active-state changes made from
 * inside OnEnabled.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    [Fact]
    public void ABehaviourIsCreatedEnabledStartedThenRunsFrameAndAfterFrameEachFrame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Open(h =>
        {
            var r = h.Create("A").AddComponent<Recorder>();
            r.Journal = journal;

            // Filled after adding: the created call must already see it.
            r.Marker = "filled";
        });

        // Open alone has made these two calls. Start is absent because it waits for the first
        // frame.
        Assert.Equal(["A:created:filled", "A:enabled:filled"], journal);

        t.Host.Run(2);

        // Start appears once, ahead of the first frame call, while the second frame adds just
        // another frame and after pair.
        Assert.Equal(
            ["A:created:filled", "A:enabled:filled", "A:start:filled", "A:frame:filled", "A:after:filled", "A:frame:filled", "A:after:filled"],
            journal);
    }

    [Fact]
    public void AfterFrameWorkRunsAfterEveryBehavioursFrameWork()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Open(h =>
        {
            h.Create("A").AddComponent<Recorder>().Journal = journal;
            h.Create("B").AddComponent<Recorder>().Journal = journal;
        });
        // Drops the created and enabled entries written during Open, so the comparison below
        // covers exactly one frame.
        journal.Clear();

        t.Host.Step(TestHost.Frame);

        // The host finishes a phase for both objects before it begins the next, so after-frame
        // work can rely on frame work being done everywhere. Within a phase the order is that of
        // creation. Running A completely before B would give "A:start", "A:frame", "A:after" first
        // and fail.
        Assert.Equal(["A:start", "B:start", "A:frame", "B:frame", "A:after", "B:after"], journal);
    }

    [Fact]
    public void AnObjectActivatedLateIsCreatedThenAndStartsOnTheNextFrame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject late = null!;
        t.Open(h =>
        {
            late = h.Create("Late");
            // Switched off before the component is added, so even the created call is held back,
            // as the empty journal shows after three frames.
            late.SetActive(false);
            late.AddComponent<Recorder>().Journal = journal;
        });

        t.Host.Run(3);
        Assert.Empty(journal);

        late.SetActive(true);
        // SetActive makes both calls before it returns; no frame has run since.
        Assert.Equal(["Late:created", "Late:enabled"], journal);

        t.Host.Step(TestHost.Frame);
        Assert.Equal(["Late:created", "Late:enabled", "Late:start", "Late:frame", "Late:after"], journal);
    }

    [Fact]
    public void DeactivatingAParentStopsItsChildrensWorkAndSequences()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject parent = null!;
        Recorder child = null!;
        t.Open(h =>
        {
            parent = h.Create("Parent");
            child = h.Create("Child", parent.Transform).AddComponent<Recorder>();
            child.Journal = journal;
        });
        t.Host.Step(TestHost.Frame);
        var ticks = 0;
        // The sequence runs to its first yield inside this call, so ticks is already 1 before the
        // parent is switched off. The count of 1 asserted later therefore means that the three
        // following frames never resumed it.
        var sequence = child.StartSequence(Count());
        journal.Clear();

        parent.SetActive(false);
        t.Host.Run(3);

        // The child's own active flag was not touched. The parent's change alone reaches it, as
        // one disabled call and no frame entries.
        Assert.Equal(["Child:disabled"], journal);
        Assert.False(sequence.IsRunning);
        Assert.Equal(1, ticks);
        Assert.False(child.IsActiveAndEnabled);

        IEnumerator<Wait> Count()
        {
            // Has no end of its own, so IsRunning can turn false here just because deactivation
            // stopped the sequence.
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void ADisabledBehaviourDoesNoFrameWorkAndStartsOnlyOnceReenabled()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Recorder r = null!;
        t.Open(h =>
        {
            r = h.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
            // Disabling the component differs from deactivating its object: the created call still
            // comes, but enabled and start wait until Enabled is set again.
            r.Enabled = false;
        });
        t.Host.Run(2);
        Assert.Equal(["A:created"], journal);

        r.Enabled = true;
        t.Host.Step(TestHost.Frame);

        Assert.Equal(["A:created", "A:enabled", "A:start", "A:frame", "A:after"], journal);
    }

    [Fact]
    public void RemovalHappensAtTheEndOfTheFrameOrAfterItsDelayInGameTime()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject now = null!, later = null!;
        t.Open(h =>
        {
            now = h.Create("Now");
            now.AddComponent<Recorder>().Journal = journal;
            later = h.Create("Later");
            later.AddComponent<Recorder>().Journal = journal;
        });
        t.Host.Step(TestHost.Frame);
        journal.Clear();

        t.Host.Remove(now);
        // The delay counts game seconds, so it is measured in scaled frame time and stands still
        // when TimeScale is zero.
        t.Host.Remove(later, 1f);
        // Removal without a delay is just queued here; the object stays whole until the coming
        // frame has ended.
        Assert.False(now.IsRemoved);

        t.Host.Step(TestHost.Frame);
        Assert.True(now.IsRemoved);
        // The object still gets its frame work in the frame that removes it.
        Assert.Contains("Now:frame", journal);
        // Frame and after entries are filtered out, which leaves the teardown order: disabled
        // first, then removed.
        Assert.Equal(["Now:disabled", "Now:removed"], journal.Where(e => e.StartsWith("Now:", StringComparison.Ordinal) && e != "Now:frame" && e != "Now:after"));
        Assert.Null(t.Host.Find("Now"));

        t.Host.Time.TimeScale = 0f;
        // 120 frames would be two seconds at normal speed, twice the delay, yet no game time
        // passes.
        t.Host.Run(120);
        Assert.False(later.IsRemoved);

        t.Host.Time.TimeScale = 1f;
        // One frame of the delay had already passed before the pause, so 59 more make 60 frames of
        // 1/60 s, the full second.
        t.Host.Run(59);
        Assert.True(later.IsRemoved);
    }

    [Fact]
    public void QuitReachesEveryActiveBehaviour()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Open(h =>
        {
            h.Create("On").AddComponent<Recorder>().Journal = journal;
            var off = h.Create("Off");
            off.AddComponent<Recorder>().Journal = journal;
            // Deactivated within the callback, so this Recorder is never active and must not hear
            // of the quit.
            off.SetActive(false);
        });
        t.Host.Step(TestHost.Frame);

        t.Host.Quit();

        Assert.Contains("On:quit", journal);
        Assert.DoesNotContain("Off:quit", journal);
    }

    [Fact]
    public void ABehaviourThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        // With rethrow off, the exception ends up in the host's log instead of failing the test.
        using var t = new TestHost(rethrow: false);
        var journal = new List<string>();
        t.Open(h =>
        {
            // Created before Good, so its exception comes first in the frame phase and Good's
            // entry proves that the phase carried on.
            h.Create("Bad").AddComponent<Thrower>();
            h.Create("Good").AddComponent<Recorder>().Journal = journal;
        });

        t.Host.Step(TestHost.Frame);

        Assert.Contains("Good:frame", journal);
        // The log text must name the component type, the object and the phase that failed.
        Assert.Contains(t.Host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("Thrower on 'Bad' failed in frame", StringComparison.Ordinal));
    }

    [Fact]
    public void ABehaviourThatShowsAndHidesChildrenAsItIsEnabledDoesNotUpsetTheWalkThatEnabledIt()
    {
        using var t = new TestHost();
        SceneObject? panel = null;
        SceneObject? page = null;
        t.Open(h =>
        {
            panel = h.Create("Panel");
            panel.AddComponent<PageFlipper>();
            page = h.Create("Page", panel.Transform);
            h.Create("Other", panel.Transform).AddComponent<PageFlipper>();
            // Left inactive when Open ends, so the enabling under test happens in the SetActive
            // call below, outside scene building.
            panel.SetActive(false);
        });

        // This enables the whole subtree. Panel's flipper switches Page off and on during that
        // walk, so the walk must cope with active states that change beneath it.
        panel!.SetActive(true);
        t.Host.Run(1);

        Assert.True(page!.ActiveInHierarchy);
        // Both flippers must have been woken at least once: Other comes after Page among the
        // children, so a walk cut short by the switching would miss it.
        Assert.All(panel.GetComponentsInChildren<PageFlipper>(), f => Assert.True(f.Enabled && f.Woken > 0));
    }

    private sealed class PageFlipper : Behaviour
    {
        public int Woken { get; private set; }

        protected internal override void OnEnabled()
        {
            Woken++;
            // Other has no children and just counts its call; without this test GetChild(0) would
            // be asked for a child that isn't there.
            if (Transform.ChildCount > 0)
            {
                var first = Transform.GetChild(0).SceneObject;
                // Ends with the child active again, but sends a nested disable and enable through
                // its subtree while the outer walk is still under way.
                first.SetActive(false);
                first.SetActive(true);
            }
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
