using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>Breathes an interface element's size in and out, to draw the eye to a hint.</summary>
public sealed class Pulse : Behaviour
{
    public float period = 1.2f;
    public float amount = 0.18f;

    private float time;

    protected override void OnFrame()
    {
        time += Time.UnscaledDeltaTime;
        var k = 1f + (amount * MathF.Sin(time * MathF.Tau / period));
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
