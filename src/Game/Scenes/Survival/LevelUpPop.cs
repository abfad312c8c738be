using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// The rank-up display's entrance: it springs up from nothing with a little overshoot, on the real clock, because
/// the complete panel stops game time while it is still on screen.
/// </summary>
public sealed class LevelUpPop : Behaviour
{
    public float duration = 0.6f;

    private float age;

    protected override void OnEnabled()
    {
        age = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (age >= duration)
        {
            return;
        }

        age = MathF.Min(duration, age + Time.UnscaledDeltaTime);
        var t = age / duration;

        // An ease-out with overshoot: past full size at two thirds, settling back to 1.
        const float overshoot = 1.7f;
        var u = t - 1f;
        var scale = 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
