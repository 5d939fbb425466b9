using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>The offline network's rewarded advert: a countdown on the display that earns the reward when it runs out.</summary>
internal sealed class OfflineRewardedAd(OfflineAdNetwork network, string adUnitId)
    : OfflineFullScreenAd(network, adUnitId, AdKind.Rewarded), IRewardedAd
{
    public GameEvent<string> FailedToShow { get; } = new();

    public GameEvent<AdReward> UserEarnedReward { get; } = new();

    protected override float ShowingSeconds => Network.Options.RewardedSeconds;

    protected override void OnShowFailed(string message) => FailedToShow.Invoke(message);

    protected override void OnEarned() => UserEarnedReward.Invoke(Network.Options.Reward);
}
