namespace Stickfray.Platform.Services.Ads;

/// <summary>What watching a rewarded advert to its end earns, as the network names it.</summary>
/// <param name="Amount">How much.</param>
/// <param name="Type">Of what.</param>
public readonly record struct AdReward(double Amount, string Type);
