using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>A full-screen "video" that earns a reward when watched to its end; closing it early earns nothing.</summary>
public interface IRewardedAd
{
    /// <summary>The load completed: it can be shown.</summary>
    GameEvent Loaded { get; }

    /// <summary>The load failed, with the network's message.</summary>
    GameEvent<string> FailedToLoad { get; }

    /// <summary>It opened on the screen.</summary>
    GameEvent Opening { get; }

    /// <summary>It could not be shown, with the network's message.</summary>
    GameEvent<string> FailedToShow { get; }

    /// <summary>The player watched it to its end and earned the reward (raised before <see cref="Closed"/>).</summary>
    GameEvent<AdReward> UserEarnedReward { get; }

    /// <summary>It was closed, at its end or early.</summary>
    GameEvent Closed { get; }

    /// <summary>Starts loading.</summary>
    void Load(AdRequest request);

    /// <summary>True when loaded and not shown yet.</summary>
    bool IsLoaded();

    /// <summary>Shows it if loaded; an advert shows once.</summary>
    void Show();

    /// <summary>Releases it; it raises no more events.</summary>
    void Destroy();
}
