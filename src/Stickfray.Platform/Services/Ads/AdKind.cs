namespace Stickfray.Platform.Services.Ads;

/// <summary>The kinds of advert the network serves.</summary>
public enum AdKind
{
    /// <summary>A full-screen advert the player closes.</summary>
    Interstitial,

    /// <summary>A full-screen "video" that grants a reward when watched to its end.</summary>
    Rewarded,

    /// <summary>A strip at the edge of the screen.</summary>
    Banner,
}
