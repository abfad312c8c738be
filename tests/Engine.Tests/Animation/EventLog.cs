using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Tests.Animation;

/// <summary>Notes each clip event it receives with the frame it arrived on.</summary>
internal sealed class EventLog : Behaviour, IClipEventReceiver
{
    public List<(long Frame, string Name)> Received = new();

    public void OnClipEvent(string name) => Received.Add((Host.Time.FrameCount, name));
}
