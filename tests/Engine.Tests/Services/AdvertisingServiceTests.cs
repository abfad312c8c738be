using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.Services;

public sealed class AdvertisingServiceTests
{
    [Fact]
    public void AnInterstitialCoversTheScreenForTwoAndAHalfSecondsOfRealTimeEvenWhilePaused()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Open(h => UI.Ui.Button(h, "Play", UI.Ui.Canvas(h), 500f, 300f, 200f, 100f, clicks));
        var ads = t.Host.Services.Advertising;
        t.Host.Time.TimeScale = 0f;

        ads.ShowInterstitial();
        ads.ShowInterstitial();
        Assert.True(ads.IsShowing);
        Assert.Equal(1, ads.InterstitialCount);

        // The overlay swallows presses meant for the game's buttons.
        t.Host.Input.SetPointerPosition(new Vector2(600f, 350f));
        t.Host.Input.SetPointerButton(PointerButton.Left, true);
        t.Host.Step(TestHost.Frame);
        t.Host.Input.SetPointerButton(PointerButton.Left, false);
        t.Host.Step(TestHost.Frame);
        Assert.Empty(clicks);
        Assert.True(t.Host.Interface.IsPointerOverInterface());

        Assert.True(t.Host.RunUntil(() => !ads.IsShowing, 200));
        Assert.InRange(t.Host.Time.RealTime, AdvertisingService.InterstitialSeconds, AdvertisingService.InterstitialSeconds + 0.05);
        t.Host.Step(TestHost.Frame);
        Assert.Null(t.Host.Find("Interstitial"));
    }

    [Fact]
    public void TheCloseButtonEndsItAtOnceAndItOutlivesASceneLoad()
    {
        using var t = new TestHost();
        t.Registry.Add("Other", _ => { });
        t.Open(_ => { });
        var ads = t.Host.Services.Advertising;
        ads.ShowInterstitial();
        t.Host.Scenes.Load("Other");
        t.Host.Step(TestHost.Frame);
        Assert.True(ads.IsShowing);

        var close = t.Host.Find("Close")!.GetComponent<RectTransform>()!.GetScreenRect();
        t.Host.Input.SetPointerPosition(close.Center);
        t.Host.Input.SetPointerButton(PointerButton.Left, true);
        t.Host.Step(TestHost.Frame);
        t.Host.Input.SetPointerButton(PointerButton.Left, false);
        t.Host.Step(TestHost.Frame);

        Assert.False(ads.IsShowing);
        Assert.True(t.Host.Time.RealTime < 1.0);
    }

    [Fact]
    public void WithNoSceneToShowItInAnInterstitialIsOneLogLine()
    {
        using var t = new TestHost();
        var ads = t.Host.Services.Advertising;

        ads.ShowInterstitial();

        Assert.False(ads.IsShowing);
        Assert.Equal(1, ads.InterstitialCount);
        Assert.True(t.Host.Log.Contains("advert: interstitial requested"));
    }
}
