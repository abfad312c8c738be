using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Creatures;

/// <summary>Drifts a water surface's ripple texture slowly across it, so a lake looks alive.</summary>
public sealed class WaterEffect : Behaviour
{
    public Material? water;

    protected override void OnFrame()
    {
        if (water is not null)
        {
            var t = (float)Time.Time;
            water.TextureOffset = new Vector2(t * -0.08f, t * 0.05f);
        }
    }
}
