using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services.Ads;

/// <summary>The offline network's interstitial: a house advert on the display until the player closes it.</summary>
internal sealed class OfflineInterstitialAd(OfflineAdNetwork network, string adUnitId)
    : OfflineFullScreenAd(network, adUnitId, AdKind.Interstitial), IInterstitialAd
{
    protected override float ShowingSeconds => 0f;

    // Interstitials have no failed-to-show event: the advert is spent and the network says why in the log.
    protected override void OnShowFailed(string message)
        => Log.Warning($"ad network: interstitial '{AdUnitId}' could not be shown: {message}");
}
