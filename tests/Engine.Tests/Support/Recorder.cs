/*
 * Appends one entry per lifecycle call to a journal, in the order in which the calls arrive.
 * Giving several recorders the same list yields one journal that shows how their calls interleave.
 */
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Tests.Support;

/// <summary>Writes each lifecycle call it receives, with its object's name, into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();

    public string Marker = string.Empty;

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnQuit() => Note("quit");

    protected internal override void OnRemoved() => Note("removed");

    /// <summary>
    /// An object named A with Marker "x" notes "A:start:x"; with an empty Marker it notes
    /// "A:start".
    /// </summary>
    private void Note(string what) => Journal.Add(Marker.Length == 0 ? $"{Name}:{what}" : $"{Name}:{what}:{Marker}");
}
