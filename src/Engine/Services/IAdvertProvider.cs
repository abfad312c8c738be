namespace PrimalHunt.Engine.Services;

/// <summary>An advert network as the advertising service speaks to it; a platform that has one plugs it in.</summary>
public interface IAdvertProvider
{
    /// <summary>An interstitial is on the screen now.</summary>
    bool IsShowing { get; }

    /// <summary>Shows an interstitial if one is loaded; returns false when there is none to show.</summary>
    bool ShowInterstitial();
}
