using System.Globalization;
using System.Text;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;
using Stickfray.Progress;

namespace Stickfray.Services;

/// <summary>
/// The front door game code uses for everything outside the game: adverts (through <see cref="MS_ADS"/>,
/// with a minimum interval between interstitials and the remembered availability of a rewarded video),
/// the rate-us and update-required dialogs, the store page and the other links, and sharing. One per
/// application: it outlives scene loads, and a second copy destroys its own object when it wakes.
/// </summary>
public sealed class MS_Interface : Component
{
    private const string Rule = "----------------------------------";
    private const string LaterLine = "Later button pressed";

    private Action<bool> _rewardAdsEnable = null!;
    private MS_ADS? _subscribedAds;
    private bool _updateOffered;

    /// <summary>The services facade of this thread's engine, or none.</summary>
    public static MS_Interface? Current => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The services facade of <paramref name="engine"/>, or none.</summary>
    public static MS_Interface? Of(Engine engine) => engine.Services.Get<MS_Interface>().OrNone();

    /// <summary>The platform services behind the facade; set before the component wakes.</summary>
    public ServicePlatform platform = null!;

    /// <summary>Re-raises the ads service's availability changes.</summary>
    public GameEvent<bool> OnRewardAvaiable { get; } = new();

    /// <summary>The availability last reported: true while a rewarded video is loaded and not yet opened.</summary>
    public bool RewardAvaiable;

    /// <summary>Minimum game seconds between two interstitials; 0 for no interval.</summary>
    public int StepTimeAds;

    /// <summary>Rewarded videos the shop's free coins may take a day, by the local date.</summary>
    public int CoinVideosPerDay = 5;

    /// <summary>Game time of the last interstitial request that passed the interval.</summary>
    public float lastTimeShowAd;

    /// <summary>The fan page.</summary>
    public string linkPage = string.Empty;

    /// <summary>The privacy policy.</summary>
    public string linkPrivacy = string.Empty;

    /// <summary>The maker's other games.</summary>
    public string linkMoreAndroid = string.Empty;

    /// <summary>Version of the newest release.</summary>
    public string Version = string.Empty;

    /// <summary>Notes of the newest release, items separated by ";".</summary>
    public string UpdateNote = string.Empty;

    /// <summary>Address of the store page with {0} for the application identifier.</summary>
    public string StorePageFormat = "https://stickfray.example/apps/{0}";

    /// <summary>Takes the authored values from <paramref name="settings"/>.</summary>
    public void Configure(ServicePlatform services, ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(settings);
        platform = services;
        StepTimeAds = settings.StepTimeAds;
        CoinVideosPerDay = settings.CoinVideosPerDay;
        linkPage = settings.linkPage;
        linkPrivacy = settings.linkPrivacy;
        linkMoreAndroid = settings.linkMoreAndroid;
        Version = settings.Version;
        UpdateNote = settings.UpdateNote;
        StorePageFormat = settings.StorePageFormat;
    }

    /// <summary>The application's store page, built from its identifier.</summary>
    public string StorePage => string.Format(CultureInfo.InvariantCulture, StorePageFormat, Uri.EscapeDataString(platform.App.Identifier));

    // ---- adverts ----

    public void Banner_Show() => MS_ADS.Of(Engine)?.Banner_Show();

    public void Banner_Hide() => MS_ADS.Of(Engine)?.Banner_Hide();

    public void Banner_Reload() => MS_ADS.Of(Engine)?.Banner_Request();

    /// <summary>Shows (or starts loading) an interstitial, unless the last one passed less than <see cref="StepTimeAds"/> game seconds ago.</summary>
    public void Interstitial_Show()
    {
        var now = Time.Time;
        if (now - lastTimeShowAd < StepTimeAds)
        {
            return;
        }
        lastTimeShowAd = now;
        MS_ADS.Of(Engine)?.Interstitial_Show();
    }

    public void Interstitial_Reload() => MS_ADS.Of(Engine)?.Interstitial_Request();

    /// <summary>The shop's coin videos left today: the network fills <see cref="CoinVideosPerDay"/> a day (by the local date), then none until tomorrow.</summary>
    public int CoinVideosLeftToday => Math.Max(0, CoinVideosPerDay - PersistenData.CoinVideosOn(PersistenData.Today));

    /// <summary>A coin video was watched to its reward today.</summary>
    public void CountCoinVideo() => PersistenData.CountCoinVideo(PersistenData.Today);

    /// <summary>Shows the rewarded video; see <see cref="MS_ADS.Reward_Show"/> for what <paramref name="callback"/> receives.</summary>
    public void Reward_Show(Action<bool>? callback) => MS_ADS.Of(Engine)?.Reward_Show(callback);

    public void Reward_Reload() => MS_ADS.Of(Engine)?.Reward_Request();

    public void RewardAds_Enable(bool available)
    {
        RewardAvaiable = available;
        OnRewardAvaiable.Invoke(available);
    }

    public void RegisterAdsAvailableCallback(Action<bool> callback) => OnRewardAvaiable.Subscribe(callback);

    public void UnRegisterAdsAvailableCallback(Action<bool> callback) => OnRewardAvaiable.Unsubscribe(callback);

    // ---- dialogs, links, sharing ----

    /// <summary>True when the running version sorts before <see cref="Version"/> as text (so 1.0.9 does not sort before 1.0.10).</summary>
    public static bool IsOutdated(string appVersion, string? newestVersion)
    {
        if (string.IsNullOrEmpty(newestVersion))
        {
            return false;
        }
        return string.Compare(appVersion, newestVersion, CultureInfo.CurrentCulture, CompareOptions.IgnoreCase) < 0;
    }

    /// <summary>The update-required message for <paramref name="productName"/> and the ";"-separated notes.</summary>
    public static string UpdateMessage(string productName, string? updateNote)
    {
        var text = new StringBuilder(productName).Append(" new version available!\r\n").Append(Rule);
        foreach (var item in (updateNote ?? string.Empty).Split(';'))
        {
            if (item.Length > 0)
            {
                text.Append("\r\n       ").Append(item);
            }
        }
        return text.ToString();
    }

    /// <summary>Offers the update when the newest release is newer than this build; at most once per start.</summary>
    public void ShowUpdateDialog()
    {
        if (_updateOffered || !IsOutdated(platform.App.Version, Version))
        {
            return;
        }
        _updateOffered = true;
        platform.Dialogs.Show("Update Required", UpdateMessage(platform.App.ProductName, UpdateNote),
            new DialogButton("UPDATE NOW", OpenStorePage),
            new DialogButton("LATER", LogLater));
    }

    public void ShowRateUsDialog()
    {
        var product = platform.App.ProductName;
        var title = string.Format(CultureInfo.InvariantCulture, "{0} {1}", product, "Rating!");
        var message = string.Format(CultureInfo.InvariantCulture, "{0} {1}, {2}", Rule + "\r\nIf you enjoy", product, "please take a moment to rate it.\r\nThanks for your support!");
        platform.Dialogs.Show(title, message, new DialogButton("RATE NOW", OnRate), new DialogButton("LATER", LogLater));
    }

    /// <summary>Opens the store page and remembers that the player chose to rate the game.</summary>
    public void OnRate()
    {
        OpenStorePage();
        PersistenData.PlayerRate = true;
    }

    public void OnFanPage() => platform.Links.Open(linkPage);

    public void OnPrivacy() => platform.Links.Open(linkPrivacy);

    public void OnMoreGame() => platform.Links.Open(linkMoreAndroid);

    /// <summary>Shares a link to the store page.</summary>
    public void NativeShare()
    {
        var product = platform.App.ProductName;
        platform.Share.Share(product, product, StorePage);
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
        _rewardAdsEnable = RewardAds_Enable;
    }

    protected override void Start()
    {
        _subscribedAds = MS_ADS.Of(Engine);
        _subscribedAds?.Reward_Avaiable.Subscribe(_rewardAdsEnable);
        Invoke(nameof(ShowUpdateDialog), 1f);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Engine.Services.Get<MS_Interface>(), this))
        {
            return;
        }
        Engine.Services.Clear(this);
        _subscribedAds?.Reward_Avaiable.Unsubscribe(_rewardAdsEnable);
        _subscribedAds = null;
    }

    private void OpenStorePage() => platform.Links.Open(StorePage);

    private static void LogLater() => Log.Info(LaterLine);
}
