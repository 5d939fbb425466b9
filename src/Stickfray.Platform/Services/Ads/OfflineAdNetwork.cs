using Stickfray.Platform.Core;

namespace Stickfray.Platform.Services.Ads;

/// <summary>
/// An advertising network that needs no connection: loads complete (or fail, by <see cref="OfflineAdOptions.Fill"/>)
/// after a short real-time delay, full-screen adverts are drawn by an <see cref="IAdDisplay"/>, and a
/// rewarded advert earns its reward when its countdown runs out. Its events are raised on the
/// engine's thread, at the start of a frame (loads and countdowns) or inside the call or click that
/// caused them. Real time drives it, so a game paused at time scale 0 still gets its adverts.
/// </summary>
public sealed class OfflineAdNetwork : IAdNetwork
{
    private readonly Engine _engine;
    private readonly List<OfflineAd> _ads = [];
    private readonly Action _pump;
    private readonly List<AdShowing> _open = [];
    private readonly Dictionary<AdShowing, IShowingOwner> _owners = [];

    /// <summary>A network on the real time of <paramref name="engine"/>, drawing through <paramref name="display"/> (none draws nothing, and a showing then ends only by its countdown).</summary>
    public OfflineAdNetwork(Engine engine, OfflineAdOptions? options = null, IAdDisplay? display = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Options = options ?? new OfflineAdOptions();
        Display = display;
        _pump = Pump;
        engine.FrameStarted.Subscribe(_pump);
    }

    /// <summary>How the network behaves.</summary>
    public OfflineAdOptions Options { get; }

    /// <summary>What draws the adverts; none draws nothing.</summary>
    public IAdDisplay? Display { get; set; }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advert on the screen now, or none.</summary>
    public AdShowing? Showing => _open.Count > 0 ? _open[^1] : null;

    internal double Now => _engine.Time.UnscaledTime;

    /// <inheritdoc />
    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        onComplete?.Invoke();
    }

    /// <inheritdoc />
    public IInterstitialAd CreateInterstitial(string adUnitId) => Track(new OfflineInterstitialAd(this, adUnitId));

    /// <inheritdoc />
    public IRewardedAd CreateRewardedAd(string adUnitId) => Track(new OfflineRewardedAd(this, adUnitId));

    /// <inheritdoc />
    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => Track(new OfflineBannerAd(this, adUnitId, position));

    /// <summary>Completes the loads and countdowns whose time has come (run at the start of every frame).</summary>
    public void Pump()
    {
        var now = Now;
        // Handlers may make new adverts while this runs: those wait for the next frame.
        var count = _ads.Count;
        for (var i = 0; i < count; i++)
        {
            _ads[i].Pump(now);
        }
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            if (i < _open.Count && _open[i] is { Kind: AdKind.Rewarded } showing && now + 1e-9 >= showing.StartedAt + showing.Duration)
            {
                End(showing, earned: true);
            }
        }
        _ads.RemoveAll(static ad => ad.IsDestroyed);
    }

    /// <summary>Stops following the engine's frames.</summary>
    public void Detach() => _engine.FrameStarted.Unsubscribe(_pump);

    internal int DrawCreative() => Options.Creatives <= 1 ? 0 : _engine.CosmeticRandom.Range(0, Options.Creatives);

    internal AdShowing Open(IShowingOwner owner, AdKind kind, string adUnitId, float duration, int creative)
    {
        var showing = new AdShowing(this, kind, adUnitId, Now, duration, creative);
        _open.Add(showing);
        _owners[showing] = owner;
        Display?.Present(showing);
        return showing;
    }

    internal void CloseShowing(AdShowing showing)
    {
        if (showing.IsOpen)
        {
            End(showing, earned: false);
        }
    }

    // The advert was destroyed while on the screen: it goes away without events.
    internal void Abandon(AdShowing showing)
    {
        showing.IsOpen = false;
        _open.Remove(showing);
        _owners.Remove(showing);
        Display?.Dismiss(showing);
    }

    private void End(AdShowing showing, bool earned)
    {
        showing.IsOpen = false;
        showing.RewardEarned = earned;
        _open.Remove(showing);
        Display?.Dismiss(showing);
        if (_owners.Remove(showing, out var owner))
        {
            owner.ShowingEnded(showing, earned);
        }
    }

    private T Track<T>(T ad) where T : OfflineAd
    {
        _ads.Add(ad);
        return ad;
    }
}
