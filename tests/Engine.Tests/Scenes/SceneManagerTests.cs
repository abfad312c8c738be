/*
 * Checks how scenes are registered, switched, loaded in the background and prepared ahead. Scenes
 * are added to the registry as a name and a build callback, some with a preparation callback as
 * well. Load only queues a switch that a later Step carries out, LoadNow switches within the call,
 * and LoadAsync returns an operation whose progress is followed over several steps. Tests of
 * preparation hold the worker at a gate while frames are stepped, which proves that the two run
 * side by side.
 */
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    [Fact]
    public void ASceneSwitchAtFrameEndRemovesTheOldSceneButKeepsSurvivors()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject keeper = null!;
        t.Registry.Add("Second", h => h.Create("New").AddComponent<Recorder>().Journal = journal);
        t.Open(h =>
        {
            h.Create("Old").AddComponent<Recorder>().Journal = journal;
            keeper = h.Create("Keeper");
            keeper.AddComponent<Recorder>().Journal = journal;
            h.KeepAcrossLoads(keeper);
        });
        t.Host.Step(TestHost.Frame);
        // Drops what the first frame recorded, so the journal holds only calls made from the
        // switch on.
        journal.Clear();

        Assert.True(t.Host.Scenes.Load("Second"));
        // Load has only queued the switch; the old scene stays active until the step.
        Assert.Equal("Test", t.Host.Scenes.ActiveName);
        t.Host.Step(TestHost.Frame);

        Assert.Equal("Second", t.Host.Scenes.ActiveName);
        // "Second" was registered before Open was called, so it has the first position.
        Assert.Equal(0, t.Host.Scenes.ActivePosition);
        Assert.Contains("Old:removed", journal);
        Assert.DoesNotContain("Keeper:removed", journal);
        Assert.Null(t.Host.Find("Old"));
        Assert.NotNull(t.Host.Find("New"));
        Assert.Same(keeper, t.Host.Find("Keeper"));
        Assert.Equal(0.0, t.Host.Time.TimeSinceSceneLoad);
    }

    [Fact]
    public void AnAliasLoadsItsSceneUnderTheSceneOwnName()
    {
        using var t = new TestHost();
        t.Registry.Add("Menu", _ => { });
        t.Registry.Add("Spare", _ => { });
        t.Registry.Add("Jungle", h => h.Create("Hunt"));
        t.Registry.AddAlias("jungle", "Jungle");

        t.Host.Scenes.Load("jungle");
        t.Host.Step(TestHost.Frame);

        Assert.Equal("Jungle", t.Host.Scenes.ActiveName);
        // The alias takes no position of its own: "Jungle" is the third scene added, at 0, 1, 2.
        Assert.Equal(2, t.Host.Scenes.ActivePosition);
    }

    [Fact]
    public void AScenePlacedAtItsPositionKeepsItAndLaterScenesFillTheGapsBeforeIt()
    {
        var registry = new Engine.Scenes.SceneRegistry();
        registry.Add("Menu", _ => { });
        // Position 3 is asked for while only 0 is taken, which leaves 1 and 2 as gaps.
        Assert.Equal(3, registry.Add("Later", 3, _ => { }));
        Assert.False(registry.TryGet(1, out _));

        // Without a position a scene gets the lowest free one: 1, then 2, then 4, since "Later"
        // holds 3.
        Assert.Equal(1, registry.Add("Second", _ => { }));
        Assert.Equal(2, registry.Add("Third", _ => { }));
        Assert.Equal(4, registry.Add("Fourth", _ => { }));
        Assert.Equal(["Menu", "Second", "Third", "Later", "Fourth"], registry.Entries.Select(e => e.Name));
        Assert.True(registry.TryGet(3, out var later) && later.Name == "Later");
        // End is one past the highest position taken, here 4 + 1.
        Assert.Equal(5, registry.End);
        // A taken position is refused rather than overwritten.
        Assert.Throws<ArgumentException>(() => registry.Add("Other", 3, _ => { }));
    }

    /// <summary>
    /// A null name selects the load by position, so -1 in the first case goes unused; 9 in the
    /// second is a position with no scene.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 9)]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneStays(string? name, int position)
    {
        using var t = new TestHost();
        t.Open(h => h.Create("Still here"));

        var queued = name is null ? t.Host.Scenes.Load(position) : t.Host.Scenes.Load(name);
        t.Host.Step(TestHost.Frame);

        Assert.False(queued);
        Assert.Equal("Test", t.Host.Scenes.ActiveName);
        Assert.NotNull(t.Host.Find("Still here"));
        Assert.Contains(t.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void ABackgroundLoadShowsProgressUpToNineTenthsBeforeTheSwitch()
    {
        // Half a second is about 30 frames, which the bounds on the number of samples below rely
        // on.
        using var t = new TestHost(minimumLoadSeconds: 0.5f);
        t.Registry.Add("Next", h => h.Create("Arrived"));
        t.Open(_ => { });

        var op = t.Host.Scenes.LoadAsync("Next")!;
        var seen = new List<float>();
        // The cap of 200 makes a load that never finishes fail the test instead of hanging it.
        while (!op.IsDone && seen.Count < 200)
        {
            t.Host.Step(TestHost.Frame);
            seen.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Contains(0.9f, seen);
        // The last sample is left out because it is taken after the switch, when progress is 1.
        Assert.All(seen.Take(seen.Count - 1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.InRange(seen.Count, 30, 40);
        Assert.NotNull(t.Host.Find("Arrived"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ABackgroundLoadPreparesOnAWorkerAndSwitchesOnTimeWhateverThePreparationDoes(bool fails)
    {
        using var t = new TestHost();
        using var gate = new ManualResetEventSlim();
        var ranBesideFrames = false;
        t.Registry.Add("Next", h => h.Create("Arrived"), () =>
        {
            // Held until the frames have gone on: a preparation run on the frame thread would wait here in vain.
            ranBesideFrames = gate.Wait(TimeSpan.FromSeconds(30));
            if (fails)
            {
                throw new InvalidOperationException("out of pictures");
            }
        });
        t.Open(_ => { });

        var op = t.Host.Scenes.LoadAsync("Next")!;
        var frames = 0;
        // These frames pass while the preparation is still held at the gate, so stepping must not
        // wait for it.
        for (; frames < 3; frames++)
        {
            t.Host.Step(TestHost.Frame);
        }

        gate.Set();
        // In the failing case this await must not throw: Preparation has to complete normally,
        // with the fault going to the log instead.
        await op.Preparation!.WaitAsync(TimeSpan.FromSeconds(30));
        while (!op.IsDone && frames < 200)
        {
            t.Host.Step(TestHost.Frame);
            frames++;
        }

        Assert.True(ranBesideFrames);
        // The three frames stepped at the closed gate count too, so the preparation must not add
        // to the load time.
        Assert.InRange(frames, 30, 40);
        Assert.NotNull(t.Host.Find("Arrived"));
        Assert.Equal(fails, t.Host.Log.Contains("could not be prepared ahead (out of pictures)"));
    }

    [Fact]
    public async Task APreparationAskedAheadRunsBesideTheFramesAndAFaultInItIsSaidAtTheNextSwitch()
    {
        using var t = new TestHost();
        using var gate = new ManualResetEventSlim();
        var done = new TaskCompletionSource<bool>();
        t.Registry.Add("Level", h => h.Create("Arrived"), () =>
        {
            var ranBesideFrames = gate.Wait(TimeSpan.FromSeconds(30));
            // Hands the result to the test before the throw, so the test may go on before the
            // fault has been recorded.
            done.TrySetResult(ranBesideFrames);
            throw new InvalidOperationException("out of sounds");
        });
        t.Open(_ => { });

        t.Host.Scenes.PrepareAhead("Level");
        // An unknown name must pass without an error in the log, as checked below.
        t.Host.Scenes.PrepareAhead("Nowhere");
        for (var i = 0; i < 3; i++)
        {
            t.Host.Step(TestHost.Frame);
        }

        gate.Set();
        Assert.True(await done.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        // Preparing ahead must not build or enter the scene.
        Assert.Null(t.Host.Find("Arrived"));
        Assert.DoesNotContain(t.Host.Log.Entries, e => e.Level == LogLevel.Error);

        // The preparation may still be on its way to failing when done is set, so the switch is
        // repeated until one of them reports the fault.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            t.Host.Scenes.LoadNow("Level");
            return t.Host.Log.Contains("could not be prepared ahead (out of sounds)");
        }, TimeSpan.FromSeconds(30)));
        Assert.NotNull(t.Host.Find("Arrived"));
    }

    [Fact]
    public void ASceneChangeWritesThePreferences()
    {
        using var t = new TestHost();
        t.Registry.Add("Next", _ => { });
        t.Open(_ => { });
        t.Host.Preferences.SetInt("TotalCash", 120);
        var file = Path.Combine(t.DataFolder, Hosting.GameHost.PreferencesFileName);
        // Setting a value does not write the file; the scene change below does.
        Assert.False(File.Exists(file));

        t.Host.Scenes.Load("Next");
        t.Host.Step(TestHost.Frame);

        Assert.Contains("\"TotalCash\"", File.ReadAllText(file), StringComparison.Ordinal);
    }
}
