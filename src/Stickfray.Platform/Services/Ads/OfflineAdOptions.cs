namespace Stickfray.Platform.Services.Ads;

/// <summary>How the offline ad network behaves.</summary>
public sealed record OfflineAdOptions
{
    /// <summary>Whether loads fill and showings work.</summary>
    public AdFill Fill { get; init; } = AdFill.Serve;

    /// <summary>Real seconds a load takes to complete (or fail).</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds a rewarded advert runs until its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>What a rewarded advert earns.</summary>
    public AdReward Reward { get; init; } = new(1, "Reward");

    /// <summary>How many different adverts the display has to choose from.</summary>
    public int Creatives { get; init; } = 1;

    /// <summary>The message of a load that did not fill.</summary>
    public string NoFillMessage { get; init; } = "No fill";

    /// <summary>The message of a showing that failed.</summary>
    public string ShowFailedMessage { get; init; } = "The advert could not be shown";
}
