using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Art.Weapons;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// The menu's own pictures beside the game's interface kit: the gun outlines for the shop and the hunting mode, the
/// coin and the lock, and the coin counter.
/// </summary>
internal sealed class MenuUi : InterfaceKit
{
    /// <summary>Size of a gun's picture on its shop button.</summary>
    public static readonly Vector2 GunPictureSize = new(150f, 44f);

    /// <summary>Size of the rifle on the hunting mode's button.</summary>
    public static readonly Vector2 HuntingEmblemSize = new(240f, 64f);

    /// <summary>The gun whose outline marks the hunting mode.</summary>
    private const int HuntingEmblemGun = 4;

    /// <summary>The images waiting for a gun outline, by the outline's index (the last is the hunting emblem).</summary>
    private readonly List<(Image Image, int Picture)> waitingForGuns = [];

    private Texture[]? gunPictures;

    /// <summary>
    /// The gun outlines are drawn from the guns' meshes, the slowest pictures to paint; they need nothing of the
    /// scene, so <paramref name="beside"/> paints them beside the build and the images show them once painted.
    /// </summary>
    public MenuUi(GameHost host, UiTheme theme, BuiltBeside beside)
        : base(host, theme)
    {
        var text = theme.Text;
        beside.Start(() => PaintGuns(text), ShowGuns);
        Coin = UiSprites.Coin(64);
        Lock = UiSprites.Lock(96, theme.Text);
    }

    public Texture Coin { get; }

    public Texture Lock { get; }

    /// <summary>Shows the outline of gun <paramref name="gun"/> (0 to 9), in the theme's text colour, on <paramref name="image"/>.</summary>
    public void ShowGunPicture(Image image, int gun) => ShowGun(image, gun);

    /// <summary>Shows a rifle's outline in the theme's text colour, a little faded, on the hunting mode's <paramref name="image"/>.</summary>
    public void ShowHuntingEmblem(Image image) => ShowGun(image, WeaponModelBuilder.GunNames.Count);

    /// <summary>A coin counter: a dark pill with a coin and the balance, pinned to the top-right corner.</summary>
    public Text CoinCounter(Transform parent)
    {
        var size = new Vector2(210f, 56f);
        var box = Rect("Coins", parent, TopRight, TopRight, new Vector2(-24f, -24f), size);
        var image = box.AddComponent<Image>();
        image.Sprite = Sprite("panel", size, Color.FromHex(0x0E1710, 0.85f));
        image.RaycastTarget = false;
        Icon("Coin", box.Transform, Coin, Left, Left, new Vector2(10f, 0f), new Vector2(40f, 40f));
        return Label("Cash", box.Transform, "0", Theme.FontSizeNormal, Theme.Accent, TextAlignment.MiddleRight, Right, Right, new Vector2(-18f, 0f), new Vector2(140f, 44f), bold: true);
    }

    private void ShowGun(Image image, int picture)
    {
        image.Enabled = gunPictures is not null;
        if (gunPictures is not null)
        {
            image.Sprite = gunPictures[picture];
        }
        else
        {
            waitingForGuns.Add((image, picture));
        }
    }

    private void ShowGuns(Texture[] pictures)
    {
        gunPictures = pictures;
        foreach (var (image, picture) in waitingForGuns)
        {
            image.Sprite = pictures[picture];
            image.Enabled = true;
        }

        waitingForGuns.Clear();
    }

    private static Texture[] PaintGuns(Color text)
    {
        var names = WeaponModelBuilder.GunNames;
        var pictures = new Texture[names.Count + 1];
        for (var i = 0; i < names.Count; i++)
        {
            pictures[i] = UiSprites.GunSilhouette(names[i], (int)GunPictureSize.X, (int)GunPictureSize.Y, text);
        }

        pictures[^1] = UiSprites.GunSilhouette(names[HuntingEmblemGun], (int)HuntingEmblemSize.X, (int)HuntingEmblemSize.Y, text.WithAlpha(0.8f));
        return pictures;
    }
}
