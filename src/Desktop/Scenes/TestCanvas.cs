/*
 * Builds a fixed set of interface elements under one screen canvas. Build makes each element
 * through InterfaceKit.Element, as a child of the canvas object or of the panel or button it
 * belongs to, then adds a text, image or button component and fills in its settings. The values
 * are literals written once and no reference is kept, so nothing in this class changes them later.
 * Disc computes the timer's round texture in memory.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>The test scene's heads-up display: a title, a health bar, a radial timer, a crosshair and a button.</summary>
internal static class TestCanvas
{
    public static void Build(GameHost host)
    {
        var canvas = InterfaceKit.Screen(host, "HUD", 0);

        // Over the gun camera too, as a heads-up display should be.
        canvas.CameraDepth = 1f;
        var hud = canvas.SceneObject;

        var title = InterfaceKit.Element(host, "Title", hud.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(620f, 44f)).AddComponent<Text>();
        title.Content = "Primal Hunt <color=#FFC040>desktop test</color>";
        title.FontSize = 32;
        title.Bold = true;
        title.Alignment = TextAlignment.UpperLeft;

        // Parent of the label and both bar images, so the status block is placed as one group.
        var panel = InterfaceKit.Element(host, "Status", hud.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(320f, 92f));
        panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var label = InterfaceKit.Element(host, "Label", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(290f, 28f)).AddComponent<Text>();
        label.Content = "Health 65 / 100";
        label.FontSize = 20;
        label.Alignment = TextAlignment.MiddleLeft;
        var back = InterfaceKit.Element(host, "Bar Back", panel.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 16f), new Vector2(292f, 26f)).AddComponent<Image>();
        back.Color = new Color(0.15f, 0.15f, 0.15f, 0.9f);
        // Takes the same position and size as Bar Back, so a change to one must be made to both
        // for the bar to stay inside its track.
        var fill = InterfaceKit.Element(host, "Bar Fill", panel.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 16f), new Vector2(292f, 26f)).AddComponent<Image>();
        fill.Color = new Color(0.85f, 0.2f, 0.15f);
        fill.FillMethod = FillMethod.Horizontal;
        // Matches the label's "65 / 100" by hand: nothing links the two literals, so change them
        // together.
        fill.FillAmount = 0.65f;

        var timer = InterfaceKit.Element(host, "Timer", hud.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-70f, -70f), new Vector2(90f, 90f)).AddComponent<Image>();
        timer.Sprite = Disc(64);
        timer.Color = new Color(0.95f, 0.8f, 0.3f, 0.95f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.7f;

        var crosshair = InterfaceKit.Element(host, "Crosshair", hud.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f)).AddComponent<Image>();
        crosshair.Color = new Color(1f, 1f, 1f, 0.9f);
        crosshair.RaycastTarget = false;

        var button = InterfaceKit.Element(host, "Menu Button", hud.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(180f, 54f));
        // The face sits on the same object as the Button, which is pointed at it as its target
        // image.
        var face = button.AddComponent<Image>();
        face.Color = new Color(0.2f, 0.35f, 0.2f, 0.9f);
        button.AddComponent<Button>().TargetImage = face;
        var caption = InterfaceKit.Element(host, "Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 54f)).AddComponent<Text>();
        caption.Content = "MENU";
        caption.FontSize = 24;
        caption.Bold = true;
        caption.Alignment = TextAlignment.MiddleCenter;
    }

    /// <summary>
    /// Makes a white disc whose shape lies only in the alpha channel, leaving the colour to the
    /// image that uses it.
    /// </summary>
    private static Texture Disc(int size)
    {
        var pixels = new Color[size * size];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                // Works out as half minus the distance in pixels, clamped, which gives a rim about
                // one pixel soft. With size 64, pixel (0, 32) lies about 31.5 from the middle and
                // gets alpha near 0.5, its right neighbour gets 1 and the corners get 0.
                var alpha = Math.Clamp((1f - d) * half, 0f, 1f);
                // Rows follow one another, so the index is y times the width plus x.
                pixels[(y * size) + x] = new Color(1f, 1f, 1f, alpha);
            }
        }

        return new Texture("disc", size, size, pixels);
    }
}
