using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>The offline network's rewarded advert: a countdown on the display that earns the reward when it runs out.</summary>
internal sealed class OfflineRewardedAd(OfflineAdNetwork network, string adUnitId) : OfflineAd(network, adUnitId), IRewardedAd, IShowingOwner
{
    private AdShowing? _showing;

    public GameEvent Loaded { get; } = new();

    public GameEvent<string> FailedToLoad { get; } = new();

    public GameEvent Opening { get; } = new();

    public GameEvent<string> FailedToShow { get; } = new();

    public GameEvent<AdReward> UserEarnedReward { get; } = new();

    public GameEvent Closed { get; } = new();

    public void Show()
    {
        if (State != AdState.Loaded)
        {
            return;
        }
        if (Network.Options.Fill == AdFill.ShowFails)
        {
            State = AdState.Used;
            FailedToShow.Invoke(Network.Options.ShowFailedMessage);
            return;
        }
        State = AdState.Showing;
        _showing = Network.Open(this, AdKind.Rewarded, AdUnitId, Network.Options.RewardedSeconds, Creative);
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
            UserEarnedReward.Invoke(Network.Options.Reward);
        }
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
