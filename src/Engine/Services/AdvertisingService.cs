using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// Interstitial adverts. There is no advert network: an interstitial is a full-screen overlay canvas with a close
/// button that stays for <see cref="InterstitialSeconds"/> of real time (it survives a scene load meanwhile and
/// swallows presses), or, with no scene to put it in, one log line.
/// </summary>
public sealed class AdvertisingService
{
    public const float InterstitialSeconds = 2.5f;

    /// <summary>Sort order of the overlay canvas: above every game canvas.</summary>
    public const int OverlaySortOrder = 30000;

    private readonly GameHost host;
    private SceneObject? overlay;
    private double shownAt;

    internal AdvertisingService(GameHost host)
    {
        this.host = host;
    }

    public bool IsShowing => overlay is not null;

    /// <summary>How many interstitials were asked for and shown (as an overlay or a log line).</summary>
    public int InterstitialCount { get; private set; }

    /// <summary>Shows an interstitial; asking again while one shows does nothing.</summary>
    public void ShowInterstitial()
    {
        if (IsShowing)
        {
            return;
        }

        InterstitialCount++;
        if (host.HasQuit || host.Scenes.ActiveName.Length == 0)
        {
            host.Log.Info("advert: interstitial requested; no scene to show it in");
            return;
        }

        overlay = BuildOverlay();
        shownAt = host.Time.RealTime;
        host.Log.Info("advert: interstitial shown");
    }

    /// <summary>Closes the interstitial now (its close button does this too).</summary>
    public void Close()
    {
        if (overlay is null)
        {
            return;
        }

        host.Remove(overlay);
        overlay = null;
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
        else if (host.Time.RealTime - shownAt >= InterstitialSeconds)
        {
            Close();
        }
    }

    private static RectTransform Stretch(SceneObject obj)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private SceneObject BuildOverlay()
    {
        var root = host.Create("Interstitial");
        host.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        canvas.CameraDepth = float.MaxValue;

        var backdrop = host.Create("Backdrop", root.Transform);
        Stretch(backdrop);
        backdrop.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.92f);

        var label = host.Create("Label", root.Transform);
        Stretch(label);
        var text = label.AddComponent<Text>();
        text.Content = "Advertisement";
        text.FontSize = 48;
        text.Alignment = TextAlignment.MiddleCenter;

        var close = host.Create("Close", root.Transform);
        var rect = close.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-24f, -24f);
        rect.SizeDelta = new Vector2(72f, 72f);
        close.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.3f);
        close.AddComponent<Button>().OnClick.AddListener(Close);

        var cross = host.Create("Text", close.Transform);
        Stretch(cross);
        var crossText = cross.AddComponent<Text>();
        crossText.Content = "X";
        crossText.FontSize = 40;
        crossText.Bold = true;
        crossText.Alignment = TextAlignment.MiddleCenter;
        return root;
    }
}
