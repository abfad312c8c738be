using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

/// <summary>Builds small interfaces for tests. On a 1280x720 screen a default canvas has one unit per pixel.</summary>
internal static class Ui
{
    public static Canvas Canvas(GameHost host, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = host.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element whose screen rect is (left, top, width, height) on an unscaled canvas.</summary>
    public static SceneObject Box(GameHost host, string name, Component parent, float left, float top, float width, float height)
    {
        var obj = host.Create(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(left, -top);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static Button Button(GameHost host, string name, Component parent, float left, float top, float width, float height, List<string> clicks)
    {
        var obj = Box(host, name, parent, left, top, width, height);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A fill rect stretched over its parent, as the slider moves its anchors.</summary>
    public static RectTransform Stretched(GameHost host, string name, Component parent)
    {
        var rect = host.Create(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
