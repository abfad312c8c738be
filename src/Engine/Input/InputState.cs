namespace PrimalHunt.Engine.Input;

/// <summary>What the player is pressing this frame: keys, axes, pointer and touches.</summary>
public sealed class InputState
{
    internal void BeginFrame()
    {
    }
}
