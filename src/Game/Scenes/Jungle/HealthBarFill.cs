using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// Draws a creature's health in the world: the fill image holds the health, and this sizes the billboard beside it
/// to match, shrinking toward the bar's left end as the viewer sees it.
/// </summary>
public sealed class HealthBarFill : Behaviour
{
    /// <summary>Width of the full bar in metres.</summary>
    public float width = 1.6f;

    private Image? fill;
    private Billboard? quad;
    private float shown = -1f;

    protected override void OnStart()
    {
        fill = GetComponent<Image>();
        quad = GetComponent<Billboard>();
    }

    protected override void OnAfterFrame()
    {
        if (fill is null || quad is null || fill.FillAmount == shown)
        {
            return;
        }

        shown = fill.FillAmount;
        var w = width * Math.Clamp(shown, 0f, 1f);
        quad.Size = new Vector2(w, quad.Size.Y);
        // The bar looks at the camera, so its own +X is the viewer's left: the fill keeps to that end.
        Transform.LocalPosition = new Vector3((width - w) * 0.5f, 0f, -0.01f);
    }
}
