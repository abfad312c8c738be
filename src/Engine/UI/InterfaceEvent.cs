using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The handlers a button calls when clicked, in the order they were added. A copied button gets its own list
/// (holding the same handlers).
/// </summary>
public sealed class InterfaceEvent : ICloneable
{
    private static readonly Action<Action, bool> Call = static (listener, _) => listener();

    private readonly HandlerList<Action> listeners;

    public InterfaceEvent()
        : this(new HandlerList<Action>())
    {
    }

    private InterfaceEvent(HandlerList<Action> listeners)
    {
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every handler; a handler that throws stops the rest.</summary>
    public void Invoke() => listeners.Invoke(false, Call);

    public object Clone() => new InterfaceEvent(listeners.Copy());

    /// <summary>Calls every handler; one that throws is reported as a fault of <paramref name="owner"/> and the rest still run.</summary>
    internal void InvokeReporting(Behaviour owner, string what) => listeners.InvokeReporting(owner, what, false, Call);
}
