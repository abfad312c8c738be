/*
 * Checks interstitial requests with and without an advert provider. Without one, a request is
 * counted and logged and the game stays playable; with one, the provider is asked to show the
 * advert, and further requests are dropped while it shows.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Services;

public sealed class AdvertisingServiceTests
{
    [Fact]
    public void WithoutAnAdvertNetworkARequestIsALogLineAndPlayGoesOn()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Open(h => UI.Ui.Button(h, "Play", UI.Ui.Canvas(h), 500f, 300f, 200f, 100f, clicks));
        var ads = t.Host.Services.Advertising;

        ads.ShowInterstitial();
        ads.ShowInterstitial();

        Assert.False(ads.IsShowing);
        // Nothing was showing at the second request, so both count.
        Assert.Equal(2, ads.InterstitialCount);
        Assert.True(t.Host.Log.Contains("advert: interstitial requested; no advert loaded"));
        Assert.Null(t.Host.Find("Interstitial"));

        // Nothing covers the game's buttons, and the game's clock runs on.
        var before = t.Host.Time.Time;
        // Half the button's size of 200 by 100 added to its position of 500, 300 gives this point.
        t.Host.Input.SetPointerPosition(new Vector2(600f, 350f));
        t.Host.Input.SetPointerButton(PointerButton.Left, true);
        // Press and release are given a frame each, so that both are seen and make one click.
        t.Host.Step(TestHost.Frame);
        t.Host.Input.SetPointerButton(PointerButton.Left, false);
        t.Host.Step(TestHost.Frame);
        Assert.Single(clicks);
        Assert.True(t.Host.Time.Time > before);
    }

    [Fact]
    public void AProviderShowsTheAdvertAndARequestWhileItShowsIsNotRepeated()
    {
        using var t = new TestHost();
        t.Open(_ => { });
        var network = new Network();
        var ads = t.Host.Services.Advertising;
        ads.Provider = network;

        ads.ShowInterstitial();
        ads.ShowInterstitial();

        Assert.True(ads.IsShowing);
        Assert.Equal(1, network.Shown);
        // The second request reaches neither the provider nor the count.
        Assert.Equal(1, ads.InterstitialCount);
        Assert.False(t.Host.Log.Contains("no advert loaded"));
    }

    private sealed class Network : IAdvertProvider
    {
        public int Shown { get; private set; }

        /// <summary>
        /// Stays true from the first call on, as this advert is never closed, and that makes the
        /// service drop the second request.
        /// </summary>
        public bool IsShowing => Shown > 0;

        public bool ShowInterstitial()
        {
            Shown++;
            // Reports that an advert was shown, so the "no advert loaded" line must not appear.
            return true;
        }
    }
}
