using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// Interstitial adverts. The game asks for one at its usual moments; whether anything shows is the provider's
/// business. Without a provider (the desktop has no advert network) no advert is ever loaded: the request is one
/// log line, nothing covers the screen and play goes on.
/// </summary>
public sealed class AdvertisingService
{
    private readonly GameHost host;

    internal AdvertisingService(GameHost host)
    {
        this.host = host;
    }

    /// <summary>The advert network, if the platform has one.</summary>
    public IAdvertProvider? Provider { get; set; }

    public bool IsShowing => Provider?.IsShowing ?? false;

    /// <summary>How many interstitials the game asked for, shown or not.</summary>
    public int InterstitialCount { get; private set; }

    /// <summary>Asks for an interstitial; asking again while one shows does nothing.</summary>
    public void ShowInterstitial()
    {
        if (IsShowing)
        {
            return;
        }

        InterstitialCount++;
        if (Provider is null || !Provider.ShowInterstitial())
        {
            host.Log.Info("advert: interstitial requested; no advert loaded");
        }
    }
}
