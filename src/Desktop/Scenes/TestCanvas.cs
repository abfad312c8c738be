using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>The test scene's heads-up display: a title, a health bar, a radial timer, a crosshair and a button.</summary>
internal static class TestCanvas
{
    public static void Build(GameHost host)
    {
        var hud = host.Create("HUD");
        // Over the gun camera too, as a heads-up display should be.
        hud.AddComponent<Canvas>().CameraDepth = 1f;
        hud.AddComponent<RectTransform>();

        var title = Element(host, hud, "Title", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(620f, 44f), new Vector2(0f, 1f)).AddComponent<Text>();
        title.Content = "Primal Hunt <color=#FFC040>desktop test</color>";
        title.FontSize = 32;
        title.Bold = true;
        title.Alignment = TextAlignment.UpperLeft;

        var panel = Element(host, hud, "Status", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(320f, 92f), new Vector2(0f, 0f));
        panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var label = Element(host, panel, "Label", new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(290f, 28f), new Vector2(0f, 1f)).AddComponent<Text>();
        label.Content = "Health 65 / 100";
        label.FontSize = 20;
        label.Alignment = TextAlignment.MiddleLeft;
        var back = Element(host, panel, "Bar Back", new Vector2(0f, 0f), new Vector2(14f, 16f), new Vector2(292f, 26f), new Vector2(0f, 0f)).AddComponent<Image>();
        back.Color = new Color(0.15f, 0.15f, 0.15f, 0.9f);
        var fill = Element(host, panel, "Bar Fill", new Vector2(0f, 0f), new Vector2(14f, 16f), new Vector2(292f, 26f), new Vector2(0f, 0f)).AddComponent<Image>();
        fill.Color = new Color(0.85f, 0.2f, 0.15f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;

        var timer = Element(host, hud, "Timer", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        timer.Sprite = Disc(64);
        timer.Color = new Color(0.95f, 0.8f, 0.3f, 0.95f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.7f;

        var crosshair = Element(host, hud, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        crosshair.Color = new Color(1f, 1f, 1f, 0.9f);
        crosshair.RaycastTarget = false;

        var button = Element(host, hud, "Menu Button", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(180f, 54f), new Vector2(1f, 0f));
        var face = button.AddComponent<Image>();
        face.Color = new Color(0.2f, 0.35f, 0.2f, 0.9f);
        button.AddComponent<Button>().TargetImage = face;
        var caption = Element(host, button, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 54f), new Vector2(0.5f, 0.5f)).AddComponent<Text>();
        caption.Content = "MENU";
        caption.FontSize = 24;
        caption.Bold = true;
        caption.Alignment = TextAlignment.MiddleCenter;
    }

    private static SceneObject Element(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = host.Create(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static Texture Disc(int size)
    {
        var pixels = new Color[size * size];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                var alpha = Math.Clamp((1f - d) * half, 0f, 1f);
                pixels[(y * size) + x] = new Color(1f, 1f, 1f, alpha);
            }
        }

        return new Texture("disc", size, size, pixels);
    }
}
