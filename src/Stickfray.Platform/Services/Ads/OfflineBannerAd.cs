/*
 * Keeps the wish to be seen apart from the load, so Show and Hide work before loading ends. Both,
 * like a completed load, go through Refresh, which tells the display only when the outcome differs
 * from IsShown. Destroying takes a shown banner down directly.
 */
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services.Ads;

/// <summary>The offline network's banner: a house advert strip the display draws while it is shown.</summary>
internal sealed class OfflineBannerAd(OfflineAdNetwork network, string adUnitId, AdPosition position) : OfflineAd(network, adUnitId), IBannerAd
{
    private bool _wanted;

    public GameEvent Loaded { get; } = new();

    public GameEvent<string> FailedToLoad { get; } = new();

    public bool IsShown { get; private set; }

    public void Show()
    {
        if (State == AdState.Destroyed)
        {
            return;
        }
        _wanted = true;
        Refresh();
    }

    public void Hide()
    {
        if (State == AdState.Destroyed)
        {
            return;
        }
        _wanted = false;
        Refresh();
    }

    protected override void OnLoaded()
    {
        Loaded.Invoke();
        // Runs after the handlers: if one destroyed the banner, State is no longer Loaded and
        // nothing appears.
        Refresh();
    }

    protected override void OnFailedToLoad(string message) => FailedToLoad.Invoke(message);

    protected override void OnDestroy()
    {
        _wanted = false;
        if (IsShown)
        {
            IsShown = false;
            Network.Display?.SetBanner(null, position);
        }
    }

    private void Refresh()
    {
        // Show during a load only records the wish; OnLoaded then brings the banner up.
        var show = _wanted && State == AdState.Loaded;
        if (show == IsShown)
        {
            return;
        }
        IsShown = show;
        Network.Display?.SetBanner(show ? AdUnitId : null, position);
    }
}
