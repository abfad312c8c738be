namespace PrimalHunt.Engine.Animation;

/// <summary>A track computed by code each frame (a gait, a bob): its function gets the clip's wrapped time.</summary>
public sealed class ProceduralTrack : ClipTrack
{
    private readonly PoseChannels channels;
    private readonly PoseFunction pose;

    internal ProceduralTrack(string path, PoseChannels channels, PoseFunction pose)
        : base(path)
    {
        this.channels = channels;
        this.pose = pose;
    }

    public override PoseChannels Channels => channels;

    internal override void Sample(float time, ref TransformPose current)
    {
        var made = pose(time);
        current = new TransformPose(
            (channels & PoseChannels.Position) != 0 ? made.Position : current.Position,
            (channels & PoseChannels.Rotation) != 0 ? made.Rotation : current.Rotation,
            (channels & PoseChannels.Scale) != 0 ? made.Scale : current.Scale);
    }
}
