using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>A full-screen advert: load it, show it once when loaded, and destroy it when done.</summary>
public interface IInterstitialAd
{
    /// <summary>The load completed: it can be shown.</summary>
    GameEvent Loaded { get; }

    /// <summary>The load failed, with the network's message.</summary>
    GameEvent<string> FailedToLoad { get; }

    /// <summary>It opened on the screen.</summary>
    GameEvent Opening { get; }

    /// <summary>It was closed.</summary>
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
