using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Animation;

/// <summary>Holds the events crossed during one advance and hands them to the receivers on the object afterwards.</summary>
internal sealed class ClipEventDispatcher
{
    // Room for a few from the start, so a creature's first bite mid-fight does not grow the lists.
    private const int Room = 4;

    private readonly List<IClipEventReceiver> receivers = new(Room);

    public List<string> Pending { get; } = new(Room);

    public void Deliver(SceneObject obj)
    {
        if (Pending.Count == 0)
        {
            return;
        }

        try
        {
            receivers.Clear();
            obj.GetComponents(receivers);
            foreach (var name in Pending)
            {
                foreach (var receiver in receivers)
                {
                    Send(obj, receiver, name);
                }
            }
        }
        finally
        {
            Pending.Clear();
            receivers.Clear();
        }
    }

    private static void Send(SceneObject obj, IClipEventReceiver receiver, string name)
    {
        var behaviour = receiver as Behaviour;
        if (behaviour is not null && !behaviour.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            receiver.OnClipEvent(name);
        }
        catch (Exception e) when (behaviour is not null)
        {
            obj.Host.ReportBehaviourError(behaviour, $"clip event '{name}'", e);
        }
    }
}
