namespace Stickfray.Platform.Services.Ads;

/// <summary>An advertising network client: initialised once, then making the advert objects that load and show.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A new interstitial for the ad unit, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new rewarded advert for the ad unit, not loaded yet.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>A new banner of the standard size for the ad unit at the edge of the screen, not loaded yet.</summary>
    IBannerAd CreateBanner(string adUnitId, AdPosition position);
}
