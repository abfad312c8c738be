using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// Work that needs nothing of the scene, done on a worker thread beside the scene build and handed to the scene on
/// the first frame after it is finished: the build never waits for it. Failed work is logged and left out.
/// </summary>
internal sealed class BuiltBeside : Behaviour
{
    private readonly List<(Task Work, Action Apply)> waiting = [];

    /// <summary>Runs <paramref name="make"/> on a worker thread, then <paramref name="apply"/> with its result in a frame.</summary>
    public void Start<T>(Func<T> make, Action<T> apply)
        where T : class
    {
        T? made = null;
        var work = Task.Run(() => made = make());
        waiting.Add((work, () => apply(made!)));
        Enabled = true;
    }

    protected override void OnFrame()
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var (work, apply) = waiting[i];
            if (!work.IsCompleted)
            {
                continue;
            }

            waiting.RemoveAt(i);
            if (work.Exception is { } failure)
            {
                Log.Error($"work beside the scene build failed: {failure.GetBaseException()}");
                continue;
            }

            apply();
        }

        if (waiting.Count == 0)
        {
            Enabled = false;
        }
    }
}
