using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>A picture (or a flat colour when <see cref="Sprite"/> is null) filling its rect, optionally only partly (health bars, progress).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture? Sprite;

    public FillMethod FillMethod;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>Draws the sprite as large as fits its rect without stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A state picture set by the button using this image (pressed, highlighted, disabled); wins over <see cref="Sprite"/>.</summary>
    public Texture? OverrideSprite { get; internal set; }

    /// <summary>What is drawn: the state picture if any, else <see cref="Sprite"/>.</summary>
    public Texture? ActiveSprite => OverrideSprite ?? Sprite;
}
