using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The hide animation of a panel whose animator has the flag "Up": once the flag is set the panel rises and fades
/// out. Showing the panel again brings it back with the flag cleared.
/// </summary>
public sealed class HideOnUp : Behaviour
{
    private const float Seconds = 0.4f;
    private const float Rise = 40f;

    public Animator? animator;
    public CanvasGroup? group;

    private RectTransform? rect;
    private float restY;
    private float progress;

    protected override void OnEnabled()
    {
        animator?.SetBool(TDDinoAI.HideFlag, false);
        progress = 0f;
        Apply();
    }

    protected override void OnStart()
    {
        rect = GetComponent<RectTransform>();
        restY = rect?.AnchoredPosition.Y ?? 0f;
    }

    protected override void OnFrame()
    {
        if (animator is null || !animator.GetBool(TDDinoAI.HideFlag) || progress >= 1f)
        {
            return;
        }

        progress = MathF.Min(1f, progress + (Time.UnscaledDeltaTime / Seconds));
        Apply();
    }

    private void Apply()
    {
        if (group is not null)
        {
            group.Alpha = 1f - progress;
        }

        if (rect is not null)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = restY + (Rise * progress) };
        }
    }
}
