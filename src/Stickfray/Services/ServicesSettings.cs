namespace Stickfray.Services;

/// <summary>
/// The authored values of the app services: the ad units and the banner switch, the minimum interval
/// between interstitials, the newest release and its notes, and the links the menu and the dialogs
/// open. The store page is <see cref="StorePageFormat"/> with the application identifier in place
/// of {0}.
/// </summary>
public sealed record ServicesSettings
{
    /// <summary>How the advertising network answers.</summary>
    public AdsSetting Ads { get; init; } = AdsSetting.House;

    /// <summary>Request a banner at start (it stays hidden until something shows it).</summary>
    public bool BannerEnable { get; init; } = true;

    /// <summary>Ad unit of the interstitials.</summary>
    public string InterstitialId { get; init; } = "house-interstitial";

    /// <summary>Ad unit of the rewarded videos.</summary>
    public string RewardedId { get; init; } = "house-rewarded";

    /// <summary>Ad unit of the banner.</summary>
    public string BanerId { get; init; } = "house-banner";

    /// <summary>
    /// Minimum game seconds between two interstitials; 0 for none. Ten minutes: an advert at most once in
    /// ten minutes of play, not at every level's end (game time never runs ahead of real time, so this is
    /// at least ten minutes of real time too).
    /// </summary>
    public int StepTimeAds { get; init; } = 600;

    /// <summary>Version of the newest release; empty counts as up to date. By default the running build is the newest.</summary>
    public string Version { get; init; } = AppInfo.Game.Version;

    /// <summary>Notes of the newest release, items separated by ";".</summary>
    public string UpdateNote { get; init; } = "New arenas;New weapons and outfits;Daily missions";

    /// <summary>Address of the store page, with {0} for the application identifier.</summary>
    public string StorePageFormat { get; init; } = "https://stickfray.example/apps/{0}";

    /// <summary>The fan page.</summary>
    public string linkPage { get; init; } = "https://stickfray.example/community";

    /// <summary>The privacy policy.</summary>
    public string linkPrivacy { get; init; } = "https://stickfray.example/privacy";

    /// <summary>The maker's other games.</summary>
    public string linkMoreAndroid { get; init; } = "https://stickfray.example/games";

    /// <summary>Real seconds a rewarded video lasts until its reward: a real video's length, so that a reward is worth its wait.</summary>
    public float RewardedSeconds { get; init; } = 30f;

    /// <summary>Rewarded videos the shop's free coins may take a day (by the local date), as real networks cap their fill.</summary>
    public int CoinVideosPerDay { get; init; } = 5;

    /// <summary>Real seconds an advert load takes.</summary>
    public float AdLoadSeconds { get; init; } = 0.5f;
}
