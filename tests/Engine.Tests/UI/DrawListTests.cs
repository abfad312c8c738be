/*
 * Builds two canvases and checks the flat list the interface collects from them: which graphics
 * appear, in what order and with what final colour.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void ElementsComeInDrawOrderWithGroupAlphaAndStateTintAppliedAndHiddenOnesLeftOut()
    {
        using var t = new TestHost();
        t.Open(h =>
        {
            // Made first but given the higher sort order, so its Pause image must come last.
            var overlay = Ui.Canvas(h, "Overlay", sortOrder: 1);
            Ui.Box(h, "Pause", overlay, 0f, 0f, 10f, 10f).AddComponent<Image>();

            var hud = Ui.Canvas(h, "Hud");
            var panel = Ui.Box(h, "Panel", hud, 0f, 0f, 100f, 100f);
            panel.AddComponent<Image>().Color = Color.Red;
            panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = Ui.Box(h, "Inner", panel.GetComponent<RectTransform>()!, 0f, 0f, 50f, 50f);
            inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner.AddComponent<Text>().Content = "Ammo";
            var button = Ui.Button(h, "Locked", panel.GetComponent<RectTransform>()!, 50f, 50f, 50f, 50f, new List<string>());
            button.Interactable = false;
            var hidden = Ui.Box(h, "Hidden", hud, 0f, 0f, 10f, 10f);
            hidden.AddComponent<Image>();
            // An inactive object and, below, a disabled component are two separate ways to be left
            // out.
            hidden.SetActive(false);
            Ui.Box(h, "Switched off", hud, 0f, 0f, 10f, 10f).AddComponent<Image>().Enabled = false;
        });
        t.Host.Step(TestHost.Frame);

        var items = new List<DrawItem>();
        t.Host.Interface.CollectDrawList(items);

        Assert.Equal(["Panel", "Inner", "Locked", "Pause"], items.ConvertAll(i => i.Graphic.Name));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), items[0].Color);
        // Nested group alphas multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, items[1].Alpha);
        var disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        // The disabled tint brings its own alpha of 0.5, and the panel's group halves it to 0.25.
        // The other colour channels are not scaled.
        Assert.Equal(disabled.WithAlpha(0.25f), items[2].Color);
    }
}
