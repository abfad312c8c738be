using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The handlers of one interface event, in the order they were added. Handlers may add or remove handlers while
/// running; a call runs over the list as it was when the call began.
/// </summary>
internal sealed class HandlerList<THandler>
    where THandler : Delegate
{
    private readonly List<THandler> handlers = new();
    private THandler[]? snapshot;

    public int Count => handlers.Count;

    public void Add(THandler handler)
    {
        handlers.Add(handler);
        snapshot = null;
    }

    public void Remove(THandler handler)
    {
        handlers.Remove(handler);
        snapshot = null;
    }

    public void Clear()
    {
        handlers.Clear();
        snapshot = null;
    }

    /// <summary>A new list holding the same handlers, for a copied element.</summary>
    public HandlerList<THandler> Copy()
    {
        var copy = new HandlerList<THandler>();
        copy.handlers.AddRange(handlers);
        return copy;
    }

    /// <summary>Calls every handler through <paramref name="call"/>; a handler that throws stops the rest.</summary>
    public void Invoke<TArg>(TArg argument, Action<THandler, TArg> call)
    {
        foreach (var handler in Snapshot())
        {
            call(handler, argument);
        }
    }

    /// <summary>Calls every handler; one that throws is reported as a fault of <paramref name="owner"/> and the rest still run.</summary>
    public void InvokeReporting<TArg>(Behaviour owner, string what, TArg argument, Action<THandler, TArg> call)
    {
        foreach (var handler in Snapshot())
        {
            try
            {
                call(handler, argument);
            }
            catch (Exception e)
            {
                owner.Host.ReportBehaviourError(owner, what, e);
            }
        }
    }

    private THandler[] Snapshot() => snapshot ??= handlers.ToArray();
}
