/*
 * Checks how sequences, routines that yield Wait values, start, resume, nest and end. Each test
 * gets a host and a Holder behaviour from Open, starts local iterator functions on it and steps
 * frames. The iterators write to captured locals, which the test then compares with the number of
 * frames run. A routine's first step runs inside StartSequence, so the counts and orders expected
 * here include one step before the first frame.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Sequences;

public sealed class SequenceTests
{
    /// <summary>
    /// Tells the guarded routine to stop itself. xUnit makes a new instance of the class for each
    /// case, so it starts out false.
    /// </summary>
    private bool stopNow;

    [Fact]
    public void StartingASequenceRunsItsFirstStepAtOnceAndTheNextOnTheNextFrame()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var steps = new List<long>();
        // The frame count does not move until Step, so the first entry must equal this value.
        var first = host.Time.FrameCount;

        b.StartSequence(Steps());
        Assert.Equal([first], steps);

        host.Step(TestHost.Frame);
        Assert.Equal([first, first + 1], steps);

        IEnumerator<Wait> Steps()
        {
            steps.Add(host.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(host.Time.FrameCount);
        }
    }

    [Fact]
    public void StoppingByNameStopsEveryRunningSequenceOfThatNameAndNoOther()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var ticks = new Dictionary<string, int> { ["a1"] = 0, ["a2"] = 0, ["b"] = 0 };
        b.StartSequence("A", Forever("a1"));
        b.StartSequence("A", Forever("a2"));
        b.StartSequence("B", Forever("b"));
        host.Run(2);

        b.StopSequences("A");
        host.Run(3);

        // One tick at the start and two from Run(2) make 3; the stop holds it there.
        Assert.Equal(3, ticks["a1"]);
        Assert.Equal(3, ticks["a2"]);
        // The other name runs on through Run(3): 1 + 2 + 3 = 6.
        Assert.Equal(6, ticks["b"]);
        Assert.False(b.IsSequenceRunning("A"));
        Assert.True(b.IsSequenceRunning("B"));

        IEnumerator<Wait> Forever(string key)
        {
            while (true)
            {
                ticks[key]++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Half a second at 60 frames a second is 30 frames, so frame 29 is still too early. At scale 0
    /// game time stands still and even 600 frames do not end the wait.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, true)]
    [InlineData(1f, 29, false)]
    [InlineData(0f, 600, false)]
    public void AWaitOfGameTimeFollowsTheTimeScale(float scale, int frames, bool resumed)
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var done = false;
        host.Time.TimeScale = scale;

        b.StartSequence(HalfSecond());
        host.Run(frames);

        Assert.Equal(resumed, done);

        IEnumerator<Wait> HalfSecond()
        {
            yield return Wait.Seconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void AWaitOfRealTimeRunsOnWhileTheGameIsPaused()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var done = false;
        host.Time.TimeScale = 0f;

        b.StartSequence(RealHalfSecond());
        // One frame more than the 30 that make up half a second.
        host.Run(31);

        Assert.True(done);

        IEnumerator<Wait> RealHalfSecond()
        {
            yield return Wait.RealSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void AConditionWaitResumesOnTheFrameTheConditionHolds()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        // Stands for not resumed yet, as frame counts do not go below zero.
        long resumedAt = -1;
        var flag = false;
        b.StartSequence(UntilFlag());
        host.Run(5);
        Assert.Equal(-1, resumedAt);

        flag = true;
        host.Step(TestHost.Frame);

        Assert.Equal(host.Time.FrameCount, resumedAt);

        IEnumerator<Wait> UntilFlag()
        {
            yield return Wait.Until(() => flag);
            resumedAt = host.Time.FrameCount;
        }
    }

    [Fact]
    public void NestedStepsRunInlineAndASequenceCanWaitForAnother()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var order = new List<string>();
        // Runs up to its first yield at once, which is why "first:begin" comes ahead of
        // "outer:begin".
        var inner = b.StartSequence(Inner("first"));

        b.StartSequence(Outer());
        host.Run(10);

        Assert.Equal(["first:begin", "outer:begin", "first:end", "outer:after-wait", "nested:begin", "nested:end", "outer:end"], order);

        IEnumerator<Wait> Outer()
        {
            order.Add("outer:begin");
            // Waits for a sequence that already runs by itself, until it has ended.
            yield return Wait.For(inner);
            order.Add("outer:after-wait");
            // Passes a fresh iterator, not a started sequence; its steps run as part of the outer
            // one, which goes on after "nested:end".
            yield return Wait.For(Inner("nested"));
            order.Add("outer:end");
        }

        IEnumerator<Wait> Inner(string name)
        {
            order.Add(name + ":begin");
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            order.Add(name + ":end");
        }
    }

    [Fact]
    public void ASequenceEndsWithItsObject()
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var s = b.StartSequence(Forever());

        // Nothing stops the sequence directly; losing its object has to end it.
        host.Remove(b.SceneObject);
        host.Run(2);

        Assert.False(s.IsRunning);

        static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("stopped by name")]
    [InlineData("object removed")]
    [InlineData("object deactivated")]
    [InlineData("stops itself")]
    public void ASequenceThatEndsEarlyRunsTheFinallyBlocksOfItsRoutines(string how)
    {
        using var t = new TestHost();
        var (host, b) = Open(t);
        var order = new List<string>();
        // Assigned before the call so that Inner can capture it. The first step runs before
        // StartSequence returns, when it is still null, but stopNow is false then and Inner does
        // not touch it.
        Sequence s = null!;
        s = b.StartSequence("Guarded", Outer());
        host.Run(2);
        Assert.Empty(order);

        switch (how)
        {
            case "stopped":
                s.Stop();
                break;
            case "stopped by name":
                b.StopSequences("Guarded");
                break;
            case "object removed":
                host.Remove(b.SceneObject);
                break;
            case "object deactivated":
                b.SceneObject.SetActive(false);
                break;
            case "stops itself":
                // Only sets the flag; the stop itself happens in the next Run, from inside the
                // routine.
                stopNow = true;
                break;
        }

        host.Run(2);
        Assert.False(s.IsRunning);
        // The inner routine is unwound before the one waiting for it, and each block runs just
        // once.
        Assert.Equal(["inner finally", "outer finally"], order);

        IEnumerator<Wait> Outer()
        {
            try
            {
                yield return Wait.For(Inner());
            }
            finally
            {
                order.Add("outer finally");
            }
        }

        IEnumerator<Wait> Inner()
        {
            try
            {
                while (true)
                {
                    if (stopNow)
                    {
                        // Called while this routine is executing, so its finally block can run
                        // only after control has left the loop.
                        s.Stop();
                    }

                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                order.Add("inner finally");
            }
        }
    }

    [Fact]
    public void YieldingNullIsAFaultNotAFrameWait()
    {
        // With rethrow off the fault goes to the log, where the test can look for it, instead of
        // ending the test.
        using var t = new TestHost(rethrow: false);
        var (host, b) = Open(t);
        var after = false;
        var s = b.StartSequence(Nothing());

        host.Run(2);

        Assert.False(s.IsRunning);
        Assert.False(after);
        Assert.True(host.Log.Contains("yielded null"));

        IEnumerator<Wait> Nothing()
        {
            yield return null!;
            after = true;
        }
    }

    private static (Hosting.GameHost Host, Holder Behaviour) Open(TestHost t)
    {
        Holder holder = null!;
        var host = t.Open(h => holder = h.Create("Holder").AddComponent<Holder>());
        // One frame passes first, so tests start their sequences on an object that has already
        // been through a step.
        host.Step(TestHost.Frame);
        return (host, holder);
    }

    /// <summary>
    /// Needs no behaviour of its own; it is only something to start sequences on.
    /// </summary>
    private sealed class Holder : Behaviour
    {
    }
}
