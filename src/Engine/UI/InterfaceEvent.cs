using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The handlers a button calls when clicked, in the order they were added. A copied button gets its own list
/// (holding the same handlers).
/// </summary>
public sealed class InterfaceEvent : ICloneable
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every handler; a handler that throws stops the rest.</summary>
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            listener();
        }
    }

    public object Clone()
    {
        var copy = new InterfaceEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    /// <summary>Calls every handler; one that throws is reported as a fault of <paramref name="owner"/> and the rest still run.</summary>
    internal void InvokeReporting(Behaviour owner, string what)
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                owner.Host.ReportBehaviourError(owner, what, e);
            }
        }
    }

    // Handlers may add or remove handlers while running; they run over the list as it was.
    private Action[] Snapshot() => snapshot ??= listeners.ToArray();
}
