using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>
/// Makes the game's interface elements in the theme's look, for every scene. Every element takes its name and
/// parent first, then where it sits: anchor (or anchor range), pivot, anchored position and size, in canvas units
/// with y up. A sprite is painted once per kind, size and colour and shared.
/// </summary>
public class InterfaceKit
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

    /// <summary>Sprites of more pixels than this are painted at half size.</summary>
    private const int LargeSprite = 12_000;

    private readonly GameHost host;
    private readonly Dictionary<(string Kind, int W, int H, Color C), Texture> sprites = [];

    public InterfaceKit(GameHost host, UiTheme theme)
    {
        this.host = host;
        Theme = theme;
    }

    public UiTheme Theme { get; }

    /// <summary>
    /// The one primitive: an element of <paramref name="host"/> under <paramref name="parent"/>, pinned to
    /// <paramref name="anchorMin"/>..<paramref name="anchorMax"/> with its <paramref name="pivot"/> at <paramref name="position"/>.
    /// </summary>
    public static SceneObject Element(GameHost host, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = host.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// A root canvas laid out for 1280x720 that draws in <paramref name="sortOrder"/>, fitted to the screen by width
    /// (<paramref name="matchWidthOrHeight"/> 0), by height (1) or between; the elements go under its object.
    /// </summary>
    public static Canvas Screen(GameHost host, string name, int sortOrder, float matchWidthOrHeight = 0f)
    {
        var obj = host.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An element pinned to a range of its parent.</summary>
    public SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        Element(host, name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>An element anchored at one point of its parent.</summary>
    public SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Element(host, name, parent, anchor, anchor, pivot, position, size);

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public SceneObject Stretch(string name, Transform parent, float inset = 0f) =>
        Element(host, name, parent, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>A full-screen panel; it draws nothing itself, so the scene shows through.</summary>
    public SceneObject Panel(string name, Transform parent) => Stretch(name, parent);

    /// <summary>A full-screen dimming layer that catches presses.</summary>
    public Image Dim(string name, Transform parent, float alpha)
    {
        var image = Stretch(name, parent).AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(alpha);
        return image;
    }

    /// <summary>A full-screen panel in the theme's overlay colour that dims the game behind it and catches presses.</summary>
    public SceneObject Overlay(string name, Transform parent)
    {
        var panel = Stretch(name, parent);
        panel.AddComponent<Image>().Color = Theme.Overlay;
        return panel;
    }

    /// <summary>A translucent box behind heads-up numbers; it lets presses through.</summary>
    public SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var box = Rect(name, parent, anchor, pivot, position, size);
        var image = box.AddComponent<Image>();
        image.Color = Theme.Panel.WithAlpha(0.6f);
        image.RaycastTarget = false;
        return box;
    }

    /// <summary>A centred card with a title along its top: the body of a dialog.</summary>
    public SceneObject Dialog(Transform parent, string title, Vector2 size)
    {
        var card = Card("Card", parent, Middle, Middle, Vector2.Zero, size);
        Label("Title", card.Transform, title, Theme.FontSizeTitle, Theme.Accent, TextAlignment.MiddleCenter, Top, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 60f), bold: true);
        return card;
    }

    /// <summary>A caption on the left and a number on the right of one row of a card; returns the number's label.</summary>
    public Text Stat(Transform card, string name, string caption, float y)
    {
        Label(name + " Caption", card, caption, Theme.FontSizeNormal, Theme.TextDim, TextAlignment.MiddleLeft, Middle, Middle, new Vector2(-110f, y), new Vector2(260f, 40f));
        return Label(name, card, "0", Theme.FontSizeNormal + 4, Theme.Text, TextAlignment.MiddleRight, Middle, Middle, new Vector2(130f, y), new Vector2(180f, 40f), bold: true);
    }

    /// <summary>A bar that shows a value from 0 to <paramref name="max"/> (full at the start), not draggable.</summary>
    public Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color fillColor, float max)
    {
        var obj = Rect(name, parent, anchor, pivot, position, size);
        var track = obj.AddComponent<Image>();
        track.Color = Color.Black.WithAlpha(0.5f);
        track.RaycastTarget = false;
        var fill = Stretch("Fill", obj.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.MinValue = 0f;
        slider.MaxValue = max;
        slider.Value = max;
        return slider;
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

    public Image Icon(string name, Transform parent, Texture? texture, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, pivot, position, size).AddComponent<Image>();
        image.Sprite = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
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

}
