namespace PrimalHunt.Engine.Scenes;

/// <summary>A scene load in the background: progress climbs to 0.9, then the switch happens at a frame's end.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry)
    {
        Entry = entry;
    }

    public string SceneName => Entry.Name;

    /// <summary>0 to 0.9 while loading, 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal SceneEntry Entry { get; }

    internal bool Cancelled { get; set; }

    /// <summary>The scene's preparation on a worker, when it has one; never awaited by the frame.</summary>
    internal Task? Preparation { get; set; }
}
