/*
 * Forwards adding, removing, clearing and raising to one handler list, which gets the new value
 * along with a shared delegate that delivers it.
 */
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>The handlers a slider, scroll bar, scroll view or toggle calls with its new value.</summary>
public sealed class ValueChangedEvent<T> : ICloneable
{
    /// <summary>
    /// Captures nothing, since the value comes in as an argument, so one delegate per T serves both
    /// invoke methods.
    /// </summary>
    private static readonly Action<Action<T>, T> Call = static (listener, value) => listener(value);

    private readonly HandlerList<Action<T>> listeners;

    public ValueChangedEvent()
        : this(new HandlerList<Action<T>>())
    {
    }

    private ValueChangedEvent(HandlerList<Action<T>> listeners)
    {
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => listeners.Invoke(value, Call);

    /// <summary>
    /// The private constructor keeps the list it is given, so passing this one uncopied would make
    /// both events share later changes.
    /// </summary>
    public object Clone() => new ValueChangedEvent<T>(listeners.Copy());

    internal void InvokeReporting(Behaviour owner, T value) => listeners.InvokeReporting(owner, "value change", value, Call);
}
