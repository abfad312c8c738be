using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Art.Weapons;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// Makes the menu's interface elements in the theme's look. Positions and sizes are canvas units with y up; a
/// sprite is painted once per size and colour and shared.
/// </summary>
internal sealed class MenuUi
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Size of a gun's picture on its shop button.</summary>
    public static readonly Vector2 GunPictureSize = new(150f, 44f);

    /// <summary>Size of the rifle on the hunting mode's button.</summary>
    public static readonly Vector2 HuntingEmblemSize = new(240f, 64f);

    /// <summary>Sprites of more pixels than this are painted at half size.</summary>
    private const int LargeSprite = 12_000;

    /// <summary>The gun whose outline marks the hunting mode.</summary>
    private const int HuntingEmblemGun = 4;

    private readonly GameHost host;
    private readonly Dictionary<(string Kind, int W, int H, Color C), Texture> sprites = [];

    /// <summary>
    /// The gun outlines are drawn from the guns' meshes, the slowest pictures to paint; they need nothing of the
    /// scene, so they are painted beside the build and collected when the panels that show them are made.
    /// </summary>
    private readonly Task<Texture[]> gunPictures;

    public MenuUi(GameHost host, UiTheme theme)
    {
        this.host = host;
        Theme = theme;
        var text = theme.Text;
        gunPictures = Task.Run(() => PaintGuns(text));
        Coin = UiSprites.Coin(64);
        Lock = UiSprites.Lock(96, theme.Text);
    }

    public UiTheme Theme { get; }

    public Texture Coin { get; }

    public Texture Lock { get; }

    /// <summary>The outline of gun <paramref name="gun"/> (0 to 9) for its shop button, in the theme's text colour.</summary>
    public Texture GunPicture(int gun) => gunPictures.Result[gun];

    /// <summary>A rifle's outline in the theme's text colour, a little faded, for the hunting mode's button.</summary>
    public Texture HuntingEmblem => gunPictures.Result[^1];

    /// <summary>An element anchored at one point of its parent.</summary>
    public SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = host.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public SceneObject Stretch(string name, Transform parent, float inset = 0f)
    {
        var obj = host.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(-2f * inset);
        return obj;
    }

    /// <summary>A full-screen panel; it draws nothing itself, so the scene shows through.</summary>
    public SceneObject Panel(string name, Transform parent) => Stretch(name, parent);

    /// <summary>A full-screen dimming layer that catches presses.</summary>
    public Image Dim(string name, Transform parent, float alpha)
    {
        var image = Stretch(name, parent).AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(alpha);
        return image;
    }

    /// <summary>A rounded, bordered card.</summary>
    public SceneObject Card(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float alpha = 1f)
    {
        var card = Rect(name, parent, anchor, pivot, position, size);
        var image = card.AddComponent<Image>();
        image.Sprite = Sprite("panel", size, Theme.Panel);
        image.Color = Color.White.WithAlpha(alpha);
        return card;
    }

    public Text Label(string name, Transform parent, string content, int fontSize, Color color, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool bold = false)
    {
        var text = Rect(name, parent, anchor, pivot, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A panel title on a shaded band along the top of its parent, which keeps it readable over a bright sky.</summary>
    public Text Title(Transform parent, string content)
    {
        var band = Rect("Header", parent, Top, Top, Vector2.Zero, new Vector2(0f, 104f));
        var rect = band.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        var shade = band.AddComponent<Image>();
        shade.Color = Color.FromHex(0x0B120C, 0.55f);
        shade.RaycastTarget = false;
        return Label("Title", band.Transform, content, Theme.FontSizeTitle, Theme.Accent, TextAlignment.MiddleCenter, Top, Top, new Vector2(0f, -20f), new Vector2(900f, 64f), bold: true);
    }

    /// <summary>A button with a centred caption; <paramref name="color"/> defaults to the theme's button colour.</summary>
    public Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Action onClick, Color? color = null, int? fontSize = null, Color? captionColor = null)
    {
        var obj = Rect(name, parent, anchor, pivot, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite("button", size, color ?? Theme.ButtonNormal);
        var button = obj.AddComponent<Button>();
        Tint(button);
        button.OnClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Label("Text", obj.Transform, caption, fontSize ?? Theme.FontSizeNormal, captionColor ?? Theme.Text, TextAlignment.MiddleCenter, Middle, Middle, Vector2.Zero, size);
            label.Bold = true;
        }

        return button;
    }

    /// <summary>The state tints every menu button uses over its own picture.</summary>
    public static void Tint(Selectable selectable)
    {
        selectable.Transition = SelectionTransition.ColorTint;
        selectable.NormalColor = Color.White;
        selectable.HighlightedColor = new Color(1.12f, 1.12f, 1.05f);
        selectable.PressedColor = new Color(0.75f, 0.75f, 0.72f);
        selectable.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.75f);
    }

    public Image Icon(string name, Transform parent, Texture texture, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, pivot, position, size).AddComponent<Image>();
        image.Sprite = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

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

    /// <summary>A labelled stat bar; returns the fill image, which runs 0 to 1 from the left.</summary>
    public Image StatBar(string caption, Transform parent, Vector2 position, float width)
    {
        Label(caption + " Caption", parent, caption, Theme.FontSizeSmall, Theme.TextDim, TextAlignment.MiddleLeft, TopLeft, TopLeft, position, new Vector2(width, 24f), bold: true);
        var track = Rect(caption + " Bar", parent, TopLeft, TopLeft, position + new Vector2(0f, -28f), new Vector2(width, 18f));
        var back = track.AddComponent<Image>();
        back.Sprite = Sprite("button", new Vector2(width, 18f), Color.FromHex(0x0B120C, 0.9f));
        back.RaycastTarget = false;
        var fill = Stretch("Fill", track.Transform, 3f).AddComponent<Image>();
        fill.Sprite = Sprite("button", new Vector2(width - 6f, 12f), Theme.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, float width, float min, float max)
    {
        var obj = Rect(name, parent, anchor, Left, position, new Vector2(width, 20f));
        var track = obj.AddComponent<Image>();
        track.Sprite = Sprite("button", new Vector2(width, 20f), Color.FromHex(0x0B120C, 0.9f));
        var fillArea = Stretch("Fill Area", obj.Transform, 3f);
        var fill = Stretch("Fill", fillArea.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Sprite("button", new Vector2(width, 14f), Theme.ButtonHighlighted);
        fillImage.RaycastTarget = false;
        var handleArea = Stretch("Handle Slide Area", obj.Transform);
        handleArea.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24f, 0f);
        var handle = Stretch("Handle", handleArea.Transform);
        handle.GetComponent<RectTransform>()!.SizeDelta = new Vector2(34f, 14f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = UiSprites.Circle(64, Theme.Accent, Theme.Text, 4);
        var slider = obj.AddComponent<Slider>();
        Tint(slider);
        slider.TargetImage = handleImage;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>A horizontal scroll bar with a rounded handle.</summary>
    public Scrollbar Scrollbar(string name, Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var obj = Rect(name, parent, anchor, Middle, position, new Vector2(width, 16f));
        var track = obj.AddComponent<Image>();
        track.Sprite = Sprite("button", new Vector2(width, 16f), Color.FromHex(0x0B120C, 0.8f));
        var handle = Stretch("Handle", obj.Transform);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = Sprite("button", new Vector2(width * 0.3f, 16f), Theme.ButtonHighlighted);
        var bar = obj.AddComponent<Scrollbar>();
        Tint(bar);
        bar.TargetImage = handleImage;
        bar.HandleRect = handle.GetComponent<RectTransform>();
        bar.Direction = BarDirection.LeftToRight;
        return bar;
    }

    /// <summary>A rounded picture of <paramref name="size"/> in <paramref name="color"/>: "panel" has a border, "button" a lit face.</summary>
    public Texture Sprite(string kind, Vector2 size, Color color)
    {
        var w = Math.Max(8, (int)size.X);
        var h = Math.Max(8, (int)size.Y);
        if (!sprites.TryGetValue((kind, w, h, color), out var sprite))
        {
            // Large cards are painted at half size and drawn stretched: the soft edges survive, and the menu
            // builds in a fraction of the time.
            var step = w * h > LargeSprite ? 2 : 1;
            var pw = w / step;
            var ph = h / step;
            sprite = kind == "panel"
                ? UiSprites.Panel(pw, ph, color, Theme.PanelBorder, Math.Min(16 / step, Math.Min(pw, ph) / 2), 4 - step)
                : UiSprites.Button(pw, ph, color, Math.Min(14 / step, Math.Min(pw, ph) / 2));
            sprites.Add((kind, w, h, color), sprite);
        }

        return sprite;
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
