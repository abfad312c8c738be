using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// A short line for the player along the foot of the screen, above every game canvas, for
/// <see cref="NoticeSeconds"/> of real time. It survives a scene load and lets presses through; a new notice
/// replaces the one showing. Every notice is logged too.
/// </summary>
public sealed class NoticeService
{
    public const float NoticeSeconds = 4f;

    /// <summary>Sort order of the notice canvas: above every game canvas.</summary>
    public const int OverlaySortOrder = 29999;

    public const string ObjectName = "Notice";

    private readonly GameHost host;
    private SceneObject? overlay;
    private Text? label;
    private double shownAt;

    internal NoticeService(GameHost host)
    {
        this.host = host;
    }

    /// <summary>The notice on screen now, or null.</summary>
    public string? Current => overlay is null ? null : label?.Content;

    /// <summary>Shows <paramref name="message"/> now.</summary>
    public void Show(string message)
    {
        host.Log.Info($"notice: {message}");
        if (host.HasQuit)
        {
            return;
        }

        if (overlay is null || overlay.IsRemoved || label is null)
        {
            (overlay, label) = Build();
        }

        label.Content = message;
        shownAt = host.Time.RealTime;
    }

    internal void Update()
    {
        if (overlay is null)
        {
            return;
        }

        if (overlay.IsRemoved)
        {
            overlay = null;
        }
        else if (host.Time.RealTime - shownAt >= NoticeSeconds)
        {
            host.Remove(overlay);
            overlay = null;
        }
    }

    private (SceneObject Root, Text Label) Build()
    {
        var root = host.Create(ObjectName);
        host.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        canvas.CameraDepth = float.MaxValue;
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<RectTransform>();

        var band = host.Create("Band", root.Transform);
        var rect = band.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        // Low and slim: between the menus' corner buttons and under their cards' last buttons.
        rect.AnchoredPosition = new Vector2(0f, 4f);
        rect.SizeDelta = new Vector2(740f, 36f);
        var image = band.AddComponent<Image>();
        image.Color = new Color(0.06f, 0.07f, 0.06f, 0.88f);
        image.RaycastTarget = false;

        var textObject = host.Create("Text", band.Transform);
        var textRect = textObject.AddComponent<RectTransform>();
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.SizeDelta = new Vector2(-32f, 0f);
        var text = textObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Bold = true;
        text.RichText = false;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return (root, text);
    }
}
