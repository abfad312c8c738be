using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>Makes the hunting level's interface elements in one style; positions are canvas units, y up.</summary>
public sealed class UiKit
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly GameHost host;

    public UiKit(GameHost host, InterfaceStyle style)
    {
        this.host = host;
        Style = style;
    }

    public InterfaceStyle Style { get; }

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
        panel.AddComponent<Image>().Color = Style.Overlay;
        return panel;
    }

    /// <summary>A centred card with a title along its top: the body of a panel.</summary>
    public SceneObject Card(Transform parent, string title, Vector2 size)
    {
        var card = Rect("Card", parent, Middle, Middle, Vector2.Zero, size);
        var image = card.AddComponent<Image>();
        image.Color = Style.Card;
        image.Sprite = Style.PanelSprite;
        Label("Title", card.Transform, title, 40, Style.Title, TextAlignment.MiddleCenter, new Vector2(0f, -24f), new Vector2(size.X - 40f, 60f), Top).Bold = true;
        return card;
    }

    /// <summary>A translucent box at one corner of its parent.</summary>
    public SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var box = Rect(name, parent, anchor, anchor, position, size, pivot);
        var image = box.AddComponent<Image>();
        image.Color = Style.Box;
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
        Label(name + " Caption", card, caption, 26, Style.Muted, TextAlignment.MiddleLeft, new Vector2(-110f, y), new Vector2(260f, 40f), Middle);
        var value = Label(name, card, "0", 30, Style.Text, TextAlignment.MiddleRight, new Vector2(130f, y), new Vector2(180f, 40f), Middle);
        value.Bold = true;
        return value;
    }

    /// <summary>A labelled button; <paramref name="onClick"/> null leaves it without a handler.</summary>
    public SceneObject Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Action? onClick)
    {
        var obj = Rect(name, parent, anchor, anchor, position, size, pivot);
        var image = obj.AddComponent<Image>();
        image.Color = Style.Button;
        image.Sprite = Style.ButtonSprite;
        var button = obj.AddComponent<Button>();
        button.TargetImage = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var label = Label("Label", obj.Transform, caption, 26, Style.ButtonText, TextAlignment.MiddleCenter, Vector2.Zero, size, Middle);
        label.Bold = true;
        return obj;
    }

    /// <summary>A bar that shows a value from 0 to <paramref name="max"/> (full at the start), not draggable.</summary>
    public Slider Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fillColor, float max)
    {
        var obj = Rect(name, parent, Vector2.Zero, Vector2.Zero, position, size, Vector2.Zero);
        var track = obj.AddComponent<Image>();
        track.Color = Style.Track;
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
}
