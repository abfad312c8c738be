namespace PrimalHunt.Engine.Animation;

/// <summary>
/// A named animation of a length in seconds: tracks that move child transforms, and named events.
/// Clips are assets: made once (in art code) and shared by every player and copy that uses them.
/// Two tracks driving the same channel of one transform: the one added later wins.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length is a finite number of seconds, 0 or more");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>The wrap mode a player's state starts with; each state can change its own.</summary>
    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events, by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Bumped whenever a track or key is added, so players bind the new parts.</summary>
    internal int Version { get; private set; }

    public KeyframeTrack AddTrack(string path, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var track = new KeyframeTrack(this, path, interpolation);
        tracks.Add(track);
        Touch();
        return track;
    }

    public ProceduralTrack AddProceduralTrack(string path, PoseChannels channels, PoseFunction pose)
    {
        var track = new ProceduralTrack(path, channels, pose);
        tracks.Add(track);
        Touch();
        return track;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds (clamped into the clip).</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var at = Math.Clamp(time, 0f, Length);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > at)
        {
            i--;
        }

        events.Insert(i, new ClipEvent(at, name));
        return this;
    }

    public override string ToString() => Name;

    internal void Touch() => Version++;
}
