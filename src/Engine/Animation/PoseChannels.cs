namespace PrimalHunt.Engine.Animation;

/// <summary>The parts of a local placement that a track drives.</summary>
[Flags]
public enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    All = Position | Rotation | Scale,
}
