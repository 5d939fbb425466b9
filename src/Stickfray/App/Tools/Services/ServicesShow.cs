namespace Stickfray.App.Tools.Services;

/// <summary>What the services tool puts on the screen.</summary>
public enum ServicesShow
{
    /// <summary>Nothing at first: the keys bring each piece up.</summary>
    None,

    /// <summary>A house interstitial.</summary>
    Interstitial,

    /// <summary>The rewarded video with its countdown.</summary>
    Rewarded,

    /// <summary>The update-required dialog.</summary>
    Update,

    /// <summary>The rate-us dialog.</summary>
    Rate,

    /// <summary>Sharing: the toast that says the link was copied.</summary>
    Share,

    /// <summary>The banner along the bottom.</summary>
    Banner,
}
