using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>Makes the hunting level's interface elements in the game's theme; positions are canvas units, y up.</summary>
public sealed class UiKit
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly GameHost host;
    private readonly Dictionary<(bool Panel, int W, int H), Texture> sprites = [];

    public UiKit(GameHost host, UiTheme theme)
    {
        this.host = host;
        Theme = theme;
        BoxColor = theme.Panel.WithAlpha(0.6f);
        Track = Color.Black.WithAlpha(0.5f);
    }

    public UiTheme Theme { get; }

    /// <summary>The translucent boxes behind the heads-up numbers.</summary>
    public Color BoxColor { get; }

    /// <summary>The empty part of a bar.</summary>
    public Color Track { get; }

    /// <summary>An element pinned to <paramref name="anchorMin"/>..<paramref name="anchorMax"/> of its parent.</summary>
    public SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = host.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? Middle;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public SceneObject Stretch(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A full-screen panel that dims the game behind it and catches presses.</summary>
    public SceneObject Overlay(string name, Transform parent)
    {
        var panel = Stretch(name, parent);
        panel.AddComponent<Image>().Color = Theme.Overlay;
        return panel;
    }

    /// <summary>A centred card with a title along its top: the body of a panel.</summary>
    public SceneObject Card(Transform parent, string title, Vector2 size)
    {
        var card = Rect("Card", parent, Middle, Middle, Vector2.Zero, size);
        card.AddComponent<Image>().Sprite = Sprite(panel: true, size);
        Label("Title", card.Transform, title, Theme.FontSizeTitle, Theme.Accent, TextAlignment.MiddleCenter, new Vector2(0f, -24f), new Vector2(size.X - 40f, 60f), Top).Bold = true;
        return card;
    }

    /// <summary>A translucent box at one corner of its parent.</summary>
    public SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var box = Rect(name, parent, anchor, anchor, position, size, pivot);
        var image = box.AddComponent<Image>();
        image.Color = BoxColor;
        image.RaycastTarget = false;
        return box;
    }

    public Text Label(string name, Transform parent, string content, int fontSize, Color color, TextAlignment alignment, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var obj = Rect(name, parent, anchor, anchor, position, size, anchor);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A caption on the left and a number on the right of one row of a card; returns the number's label.</summary>
    public Text Stat(Transform card, string name, string caption, float y)
    {
        Label(name + " Caption", card, caption, Theme.FontSizeNormal, Theme.TextDim, TextAlignment.MiddleLeft, new Vector2(-110f, y), new Vector2(260f, 40f), Middle);
        var value = Label(name, card, "0", Theme.FontSizeNormal + 4, Theme.Text, TextAlignment.MiddleRight, new Vector2(130f, y), new Vector2(180f, 40f), Middle);
        value.Bold = true;
        return value;
    }

    /// <summary>A labelled button; <paramref name="onClick"/> null leaves it without a handler.</summary>
    public SceneObject Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Action? onClick)
    {
        var obj = Rect(name, parent, anchor, anchor, position, size, pivot);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite(panel: false, size);
        var button = obj.AddComponent<Button>();
        button.TargetImage = image;
        button.Transition = SelectionTransition.ColorTint;
        button.NormalColor = Color.White;
        button.HighlightedColor = new Color(1.12f, 1.12f, 1.05f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.72f);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var label = Label("Label", obj.Transform, caption, Theme.FontSizeNormal, Theme.Text, TextAlignment.MiddleCenter, Vector2.Zero, size, Middle);
        label.Bold = true;
        return obj;
    }

    /// <summary>A bar that shows a value from 0 to <paramref name="max"/> (full at the start), not draggable.</summary>
    public Slider Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fillColor, float max)
    {
        var obj = Rect(name, parent, Vector2.Zero, Vector2.Zero, position, size, Vector2.Zero);
        var track = obj.AddComponent<Image>();
        track.Color = Track;
        track.RaycastTarget = false;
        var fill = Rect("Fill", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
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

    private Texture Sprite(bool panel, Vector2 size)
    {
        var key = (panel, (int)size.X, (int)size.Y);
        if (!sprites.TryGetValue(key, out var sprite))
        {
            sprite = panel
                ? UiSprites.Panel(key.Item2, key.Item3, Theme.Panel, Theme.PanelBorder)
                : UiSprites.Button(key.Item2, key.Item3, Theme.ButtonNormal);
            sprites.Add(key, sprite);
        }

        return sprite;
    }
}
