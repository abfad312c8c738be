using System.Collections.Concurrent;
using PrimalHunt.Engine.Diagnostics;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// Work that other threads hand to the game's logic thread. Any thread may post; the host runs what is waiting
/// once per frame, so answers from background work touch the log and game state only from the logic thread.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Log log;

    public MainThreadQueue(Log log)
    {
        this.log = log;
    }

    public int Count => pending.Count;

    public void Post(Action work) => pending.Enqueue(work);

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Error($"main-thread work failed: {e}");
            }
        }
    }
}
