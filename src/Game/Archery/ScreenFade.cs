using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Archery;

/// <summary>A black cover that follows the screen animator: clear in "Visible", black in "Not Visible", fading between.</summary>
public sealed class ScreenFade : Behaviour
{
    private const float FadeSeconds = 0.8f;

    public Animator? animator;
    public Image? cover;

    private float alpha = 1f;

    protected override void OnFrame()
    {
        if (animator is null || cover is null)
        {
            return;
        }

        var target = animator.CurrentState().IsName(TDManager.NotVisibleState) ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        alpha = target > alpha ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        cover.Color = cover.Color.WithAlpha(alpha);
        cover.Enabled = alpha > 0.001f;
    }
}
