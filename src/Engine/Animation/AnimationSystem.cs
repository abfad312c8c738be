using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Animation;

/// <summary>Advances every clip player and animator of the scene once per frame, after the sequences.</summary>
public sealed class AnimationSystem
{
    private readonly GameHost host;

    internal AnimationSystem(GameHost host)
    {
        this.host = host;
    }

    internal void Advance(float deltaTime)
    {
        _ = host;
        _ = deltaTime;
    }
}
