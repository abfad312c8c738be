using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>The handlers a slider, scroll bar, scroll view or toggle calls with its new value.</summary>
public sealed class ValueChangedEvent<T> : ICloneable
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            listener(value);
        }
    }

    public object Clone()
    {
        var copy = new ValueChangedEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    internal void InvokeReporting(Behaviour owner, T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in Snapshot())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                owner.Host.ReportBehaviourError(owner, "value change", e);
            }
        }
    }

    private Action<T>[] Snapshot() => snapshot ??= listeners.ToArray();
}
