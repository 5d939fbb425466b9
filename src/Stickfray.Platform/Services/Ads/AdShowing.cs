namespace Stickfray.Platform.Services.Ads;

/// <summary>
/// One full-screen advert on the screen: what the display draws (kind, countdown) and how the player
/// ends it. A rewarded showing runs for <see cref="Duration"/> real seconds, whatever the game's time
/// scale, and earns its reward at the end; closing it before then earns nothing.
/// </summary>
public sealed class AdShowing
{
    private readonly OfflineAdNetwork _network;

    internal AdShowing(OfflineAdNetwork network, AdKind kind, string adUnitId, double startedAt, float duration, int creative)
    {
        _network = network;
        Kind = kind;
        AdUnitId = adUnitId;
        StartedAt = startedAt;
        Duration = duration;
        Creative = creative;
    }

    /// <summary>Interstitial or rewarded.</summary>
    public AdKind Kind { get; }

    /// <summary>The ad unit it was loaded for.</summary>
    public string AdUnitId { get; }

    /// <summary>Real seconds a rewarded showing lasts until its reward; 0 for an interstitial.</summary>
    public float Duration { get; }

    /// <summary>Which of the display's adverts to draw: a number the network drew when the advert loaded.</summary>
    public int Creative { get; }

    /// <summary>True until it ended or was closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>True once its reward was earned.</summary>
    public bool RewardEarned { get; internal set; }

    internal double StartedAt { get; }

    /// <summary>Real seconds left until the reward; 0 when there is none to wait for.</summary>
    public float SecondsLeft => IsOpen ? MathF.Max(0f, (float)(StartedAt + Duration - _network.Now)) : 0f;

    /// <summary>The player closes it (the close button); a rewarded showing closed before its end earns nothing.</summary>
    public void Close() => _network.CloseShowing(this);
}
