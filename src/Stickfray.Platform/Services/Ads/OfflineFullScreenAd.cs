using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>
/// What the interstitial and the rewarded advert of the offline network share: their load events,
/// a showing on the display that opens and closes, and giving the display back when destroyed. The
/// kinds differ only in how long a showing runs, what a failed show does and what its end earns.
/// </summary>
internal abstract class OfflineFullScreenAd(OfflineAdNetwork network, string adUnitId, AdKind kind) : OfflineAd(network, adUnitId), IShowingOwner
{
    private AdShowing? _showing;

    public GameEvent Loaded { get; } = new();

    public GameEvent<string> FailedToLoad { get; } = new();

    public GameEvent Opening { get; } = new();

    public GameEvent Closed { get; } = new();

    /// <summary>Seconds a showing runs before it ends by itself (0: until the player closes it).</summary>
    protected abstract float ShowingSeconds { get; }

    public void Show()
    {
        if (State != AdState.Loaded)
        {
            return;
        }
        if (Network.Options.Fill == AdFill.ShowFails)
        {
            State = AdState.Used;
            OnShowFailed(Network.Options.ShowFailedMessage);
            return;
        }
        State = AdState.Showing;
        _showing = Network.Open(this, kind, AdUnitId, ShowingSeconds, Creative);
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
        if (earned)
        {
            OnEarned();
        }
        Closed.Invoke();
    }

    /// <summary>The advert was spent without showing, for <paramref name="message"/>.</summary>
    protected abstract void OnShowFailed(string message);

    /// <summary>The showing ran to its end (before <see cref="Closed"/>).</summary>
    protected virtual void OnEarned()
    {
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
