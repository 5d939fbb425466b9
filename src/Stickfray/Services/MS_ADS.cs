using System.Collections;
using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;
using Stickfray.Platform.Services.Ads;

namespace Stickfray.Services;

/// <summary>
/// The one component that talks to the advertising network: a banner, interstitials and rewarded
/// videos. It turns the network's events into two results for the game, the outcome of the rewarded
/// video being shown (<see cref="OnRewardResult"/>) and whether one is available
/// (<see cref="Reward_Avaiable"/>), and delivers both one frame after the network's event, from the
/// frame loop. Game code goes through <see cref="MS_Interface"/>, not here.
/// </summary>
public sealed class MS_ADS : Component
{
    private static readonly Action<bool> Nothing = static _ => { };

    private Action _interstitialLoaded = null!;
    private Action<string> _interstitialFailedToLoad = null!;
    private Action _interstitialOpened = null!;
    private Action _interstitialClosed = null!;
    private Action _rewardedLoaded = null!;
    private Action<string> _rewardedFailedToLoad = null!;
    private Action _rewardedOpening = null!;
    private Action<string> _rewardedFailedToShow = null!;
    private Action<AdReward> _rewardedEarned = null!;
    private Action _rewardedClosed = null!;

    /// <summary>The ads service of this thread's engine, or none.</summary>
    public static MS_ADS? Current => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The ads service of <paramref name="engine"/>, or none.</summary>
    public static MS_ADS? Of(Engine engine) => engine.Services.Get<MS_ADS>().OrNone();

    /// <summary>The network the adverts come from; set before the component wakes.</summary>
    public IAdNetwork network = null!;

    /// <summary>The current interstitial, or none.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The current rewarded video, or none before the first request.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The current banner, or none (always none without <see cref="BannerEnable"/>).</summary>
    public IBannerAd? bannerView;

    /// <summary>Whether the current rewarded video has been earned.</summary>
    public bool RewardSuccess;

    /// <summary>Receives the result of the rewarded video being shown; replaced by every <see cref="Reward_Show"/>.</summary>
    public Action<bool> OnRewardResult = Nothing;

    /// <summary>Raised when a rewarded video becomes available (true) or stops being available (false).</summary>
    public GameEvent<bool> Reward_Avaiable { get; } = new();

    /// <summary>Request a banner at start.</summary>
    public bool BannerEnable;

    /// <summary>Ad unit of the interstitials.</summary>
    public string InterstitialId = string.Empty;

    /// <summary>Ad unit of the rewarded videos.</summary>
    public string RewardedId = string.Empty;

    /// <summary>Ad unit of the banner.</summary>
    public string BanerId = string.Empty;

    // ---- banner ----

    public void Banner_Request()
    {
        bannerView?.Destroy();
        bannerView = network.CreateBanner(BanerId, AdPosition.Bottom);
        bannerView.Load(AdRequest.Empty);
        bannerView.Hide();
    }

    public void Banner_Show() => bannerView?.Show();

    public void Banner_Hide() => bannerView?.Hide();

    // ---- interstitial ----

    public void Interstitial_Request()
    {
        if (interstitial is not null)
        {
            Unsubscribe(interstitial);
            interstitial.Destroy();
        }
        interstitial = network.CreateInterstitial(InterstitialId);
        interstitial.Loaded.Subscribe(_interstitialLoaded);
        interstitial.FailedToLoad.Subscribe(_interstitialFailedToLoad);
        interstitial.Opening.Subscribe(_interstitialOpened);
        interstitial.Closed.Subscribe(_interstitialClosed);
        interstitial.Load(AdRequest.Empty);
    }

    /// <summary>Shows the loaded interstitial; with none loaded, starts loading one and shows nothing this time.</summary>
    public void Interstitial_Show()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            Interstitial_Request();
        }
    }

    public void HandleOnAdLoaded() => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed()
    {
        Log.Info("HandleAdClosed event received");
        Interstitial_Request();
    }

    // ---- rewarded video ----

    public void Reward_Request()
    {
        if (rewardedAd is not null)
        {
            // The old video is spent (closed) or never loaded: it must not report into the new one's results.
            Unsubscribe(rewardedAd);
            rewardedAd.Destroy();
        }
        rewardedAd = network.CreateRewardedAd(RewardedId);
        rewardedAd.Loaded.Subscribe(_rewardedLoaded);
        rewardedAd.FailedToLoad.Subscribe(_rewardedFailedToLoad);
        rewardedAd.Opening.Subscribe(_rewardedOpening);
        rewardedAd.FailedToShow.Subscribe(_rewardedFailedToShow);
        rewardedAd.UserEarnedReward.Subscribe(_rewardedEarned);
        rewardedAd.Closed.Subscribe(_rewardedClosed);
        rewardedAd.Load(AdRequest.Empty);
    }

    /// <summary>
    /// Shows the rewarded video; <paramref name="callback"/> (replacing the previous one) gets true one
    /// frame after the reward was earned, or false one frame later when no video was ready. A video
    /// closed before its end reports nothing.
    /// </summary>
    public void Reward_Show(Action<bool>? callback)
    {
        OnRewardResult = callback ?? Nothing;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        RewardSuccess = false;
        StartCoroutine(NextFrame(Delivery.Result, false));
    }

    public void HandleRewardedAdLoaded()
    {
        Log.Info("HandleRewardedAdLoaded event received");
        StartCoroutine(NextFrame(Delivery.Availability, true));
    }

    public void HandleRewardedAdFailedToLoad(string message)
    {
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
        StartCoroutine(NextFrame(Delivery.Availability, false));
    }

    public void HandleRewardedAdOpening()
    {
        Log.Info("HandleRewardedAdOpening event received");
        RewardSuccess = false;
        StartCoroutine(NextFrame(Delivery.Availability, false));
    }

    public void HandleRewardedAdFailedToShow(string message)
    {
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        StartCoroutine(NextFrame(Delivery.Availability, false));
    }

    public void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        RewardSuccess = true;
        StartCoroutine(NextFrame(Delivery.EarnedResult, true));
    }

    public void HandleRewardedAdClosed()
    {
        Log.Info("HandleRewardedAdClosed event received");
        Reward_Request();
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        _interstitialLoaded = HandleOnAdLoaded;
        _interstitialFailedToLoad = HandleOnAdFailedToLoad;
        _interstitialOpened = HandleOnAdOpened;
        _interstitialClosed = HandleOnAdClosed;
        _rewardedLoaded = HandleRewardedAdLoaded;
        _rewardedFailedToLoad = HandleRewardedAdFailedToLoad;
        _rewardedOpening = HandleRewardedAdOpening;
        _rewardedFailedToShow = HandleRewardedAdFailedToShow;
        _rewardedEarned = HandleUserEarnedReward;
        _rewardedClosed = HandleRewardedAdClosed;
    }

    protected override void Start()
    {
        network.Initialize(static () => { });
        if (BannerEnable)
        {
            Banner_Request();
        }
        Interstitial_Request();
        Reward_Request();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Engine.Services.Get<MS_ADS>(), this))
        {
            return;
        }
        Engine.Services.Clear(this);
        if (interstitial is not null)
        {
            Unsubscribe(interstitial);
            interstitial.Destroy();
        }
        if (rewardedAd is not null)
        {
            Unsubscribe(rewardedAd);
            rewardedAd.Destroy();
        }
        bannerView?.Destroy();
    }

    private void Unsubscribe(IInterstitialAd ad)
    {
        ad.Loaded.Unsubscribe(_interstitialLoaded);
        ad.FailedToLoad.Unsubscribe(_interstitialFailedToLoad);
        ad.Opening.Unsubscribe(_interstitialOpened);
        ad.Closed.Unsubscribe(_interstitialClosed);
    }

    private void Unsubscribe(IRewardedAd ad)
    {
        ad.Loaded.Unsubscribe(_rewardedLoaded);
        ad.FailedToLoad.Unsubscribe(_rewardedFailedToLoad);
        ad.Opening.Unsubscribe(_rewardedOpening);
        ad.FailedToShow.Unsubscribe(_rewardedFailedToShow);
        ad.UserEarnedReward.Unsubscribe(_rewardedEarned);
        ad.Closed.Unsubscribe(_rewardedClosed);
    }

    // Waits for the frame after the one the event came in (network events arrive at the start of a
    // frame as well as from inside updates; an event between two frames belongs to none, and the next
    // frame delivers it), then reads the callback and the flag as they are then.
    private IEnumerator NextFrame(Delivery delivery, bool value)
    {
        // While a frame runs the count is of the frames before it.
        var due = Time.InFrame ? Time.FrameCount + 1 : Time.FrameCount;
        do
        {
            yield return null;
        }
        while (Time.FrameCount < due);
        switch (delivery)
        {
            case Delivery.Availability:
                Reward_Avaiable.Invoke(value);
                break;
            case Delivery.Result:
                OnRewardResult(value);
                break;
            case Delivery.EarnedResult:
                OnRewardResult(RewardSuccess);
                break;
        }
    }

    private enum Delivery
    {
        Availability,
        Result,
        EarnedResult,
    }
}
