using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Framework.Player;

/// <summary>
/// The ammunition display: the root of a small canvas whose two texts show the shots in the magazine and the shots
/// in reserve. The player controller holds the template (<see cref="PlayerController.ammoUiObj"/>); the weapon
/// inventory copies it and the drawn weapon writes its counts, offsets and flags here every frame. The texts are
/// rewritten only when a number changes.
/// <para>Offsets are fractions of the screen from its bottom-left corner to the display's bottom-right corner;
/// values outside 0..1 put the display off screen (the weapons use 5 for weapons without ammunition).</para>
/// </summary>
public sealed class AmmoDisplay : Behaviour
{
    /// <summary>Shots in the magazine.</summary>
    public int bulletsLeft;

    /// <summary>Shots in reserve (for a weapon without magazine: the shots or throws left).</summary>
    public int ammo;

    /// <summary>Current offsets, written by the weapons.</summary>
    public float horizontalOffset = 0.96f;

    public float verticalOffset = 0.05f;

    /// <summary>The offsets the display was authored with; the weapons copy these back into the current ones.</summary>
    public float horizontalOffsetAmt = 0.96f;

    public float verticalOffsetAmt = 0.05f;

    /// <summary>True: show the magazine and the reserve; false (no magazine): show only the reserve.</summary>
    public bool showMagazineCount = true;

    /// <summary>False hides both texts (the player controller's show-ammunition setting).</summary>
    public bool textVisible = true;

    /// <summary>The big magazine count and the smaller reserve count.</summary>
    public Text? magazineText;

    public Text? reserveText;

    private int shownMagazine = int.MinValue;
    private int shownReserve = int.MinValue;
    private bool shownFlag;

    /// <summary>The texts as they are drawn now.</summary>
    public string MagazineContent => magazineText?.Content ?? string.Empty;

    public string ReserveContent => reserveText?.Content ?? string.Empty;

    /// <summary>True when the display is on screen and its texts show.</summary>
    public bool OnScreen => textVisible && horizontalOffset is >= 0f and <= 1f && verticalOffset is >= 0f and <= 1f;

    protected override void OnStart() => Present();

    protected override void OnAfterFrame() => Present();

    private void Present()
    {
        var visible = OnScreen;
        if (magazineText is not null)
        {
            magazineText.Enabled = visible && showMagazineCount;
            Place(magazineText);
        }

        if (reserveText is not null)
        {
            reserveText.Enabled = visible;
            Place(reserveText);
        }

        if (bulletsLeft == shownMagazine && ammo == shownReserve && showMagazineCount == shownFlag)
        {
            return;
        }

        shownMagazine = bulletsLeft;
        shownReserve = ammo;
        shownFlag = showMagazineCount;
        if (magazineText is not null)
        {
            magazineText.Content = bulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (reserveText is not null)
        {
            reserveText.Content = showMagazineCount
                ? "/ " + ammo.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void Place(Text text)
    {
        var rect = text.RectTransform;
        if (rect is null)
        {
            return;
        }

        var anchor = new Vector2(Math.Clamp(horizontalOffset, -1f, 2f), Math.Clamp(verticalOffset, -1f, 2f));
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(1f, 0f);

        // The magazine count sits left of the reserve.
        rect.AnchoredPosition = ReferenceEquals(text, magazineText)
            ? new Vector2(-(reserveText?.RectTransform?.SizeDelta.X ?? 0f) - 8f, 0f)
            : new Vector2(0f, 4f);
    }
}
