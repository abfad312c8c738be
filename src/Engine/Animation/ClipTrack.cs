namespace PrimalHunt.Engine.Animation;

/// <summary>
/// One part of a clip: drives the transform at <see cref="Path"/> below the animated object
/// ("" is the object itself; names separated by '/').
/// </summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>The parts of the placement this track drives; the others are left to other tracks or code.</summary>
    public abstract PoseChannels Channels { get; }

    /// <summary>Writes the driven channels of <paramref name="pose"/> for <paramref name="time"/> seconds into the clip.</summary>
    internal abstract void Sample(float time, ref TransformPose pose);
}
