using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>A banner along an edge of the screen, shown and hidden at will once loaded.</summary>
public interface IBannerAd
{
    /// <summary>The load completed.</summary>
    GameEvent Loaded { get; }

    /// <summary>The load failed, with the network's message.</summary>
    GameEvent<string> FailedToLoad { get; }

    /// <summary>True while it is on the screen.</summary>
    bool IsShown { get; }

    /// <summary>Starts loading.</summary>
    void Load(AdRequest request);

    /// <summary>Puts it on the screen (once loaded, if it is still loading).</summary>
    void Show();

    /// <summary>Takes it off the screen.</summary>
    void Hide();

    /// <summary>Takes it off the screen for good; it raises no more events.</summary>
    void Destroy();
}
