/*
 * Runs the loading part of an advert's life as a state machine. Load sets a due time, the network
 * calls Pump at the start of each frame, and a due load ends in OnLoaded or OnFailedToLoad.
 * Subclasses move State on from there, and Destroyed ends it.
 */
namespace Stickfray.Platform.Services.Ads;

/// <summary>What the three advert objects of the offline network share: the load that completes after a short real-time delay.</summary>
internal abstract class OfflineAd
{
    protected OfflineAd(OfflineAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId ?? string.Empty;
    }

    protected enum AdState
    {
        Idle,
        Loading,
        Loaded,
        Failed,
        Showing,
        Used,
        Destroyed,
    }

    protected OfflineAdNetwork Network { get; }

    public string AdUnitId { get; }

    protected AdState State { get; set; } = AdState.Idle;

    protected int Creative { get; private set; }

    private double _readyAt;

    public bool IsDestroyed => State == AdState.Destroyed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is AdState.Destroyed or AdState.Showing)
        {
            return;
        }
        State = AdState.Loading;
        // With LoadSeconds at 0.5, a load begun at 10.0 is due at 10.5; loading again meanwhile
        // restarts the wait.
        _readyAt = Network.Now + Network.Options.LoadSeconds;
    }

    public bool IsLoaded() => State == AdState.Loaded;

    public void Destroy()
    {
        if (State == AdState.Destroyed)
        {
            return;
        }
        OnDestroy();
        State = AdState.Destroyed;
    }

    /// <summary>Completes a load whose time has come.</summary>
    public void Pump(double now)
    {
        // The 1e-9 slack completes a load whose frame time falls short of the due time only by
        // rounding.
        if (State != AdState.Loading || now + 1e-9 < _readyAt)
        {
            return;
        }
        if (Network.Options.Fill == AdFill.NoFill)
        {
            State = AdState.Failed;
            OnFailedToLoad(Network.Options.NoFillMessage);
            return;
        }
        // Set before OnLoaded, because a Loaded handler may call Show at once, which checks State.
        State = AdState.Loaded;
        Creative = Network.DrawCreative();
        OnLoaded();
    }

    protected abstract void OnLoaded();

    protected abstract void OnFailedToLoad(string message);

    protected virtual void OnDestroy()
    {
    }
}
