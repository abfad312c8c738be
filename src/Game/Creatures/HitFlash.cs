using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// Tints every part of a creature red for a moment when a shot lands, so a hit that does not kill still shows on
/// the body and not only in its health bar.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public Color color = new(1f, 0.35f, 0.3f);

    /// <summary>Seconds the tint takes to fade back out.</summary>
    public float duration = 0.2f;

    private readonly List<MeshRenderer> parts = [];
    private float left;

    public void Flash()
    {
        left = duration;
        Apply(1f);
    }

    protected override void OnStart() => SceneObject.GetComponentsInChildren(parts);

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.DeltaTime);
        Apply(duration > 0f ? left / duration : 0f);
    }

    private void Apply(float strength)
    {
        var tint = Color.Lerp(Color.White, color, strength);
        foreach (var part in parts)
        {
            part.Tint = tint;
        }
    }
}
