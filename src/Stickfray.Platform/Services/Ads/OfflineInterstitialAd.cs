using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>The offline network's interstitial: a house advert on the display until the player closes it.</summary>
internal sealed class OfflineInterstitialAd(OfflineAdNetwork network, string adUnitId) : OfflineAd(network, adUnitId), IInterstitialAd, IShowingOwner
{
    private AdShowing? _showing;

    public GameEvent Loaded { get; } = new();

    public GameEvent<string> FailedToLoad { get; } = new();

    public GameEvent Opening { get; } = new();

    public GameEvent Closed { get; } = new();

    public void Show()
    {
        if (State != AdState.Loaded)
        {
            return;
        }
        if (Network.Options.Fill == AdFill.ShowFails)
        {
            // Interstitials have no failed-to-show event: the advert is spent and the network says why in the log.
            State = AdState.Used;
            Log.Warning($"ad network: interstitial '{AdUnitId}' could not be shown: {Network.Options.ShowFailedMessage}");
            return;
        }
        State = AdState.Showing;
        _showing = Network.Open(this, AdKind.Interstitial, AdUnitId, 0f, Creative);
        Opening.Invoke();
    }

    public void ShowingEnded(AdShowing showing, bool earned)
    {
        if (State == AdState.Destroyed)
        {
            return;
        }
        _showing = null;
        State = AdState.Used;
        Closed.Invoke();
    }

    protected override void OnLoaded() => Loaded.Invoke();

    protected override void OnFailedToLoad(string message) => FailedToLoad.Invoke(message);

    protected override void OnDestroy()
    {
        if (_showing is { IsOpen: true } showing)
        {
            Network.Abandon(showing);
        }
        _showing = null;
    }
}
