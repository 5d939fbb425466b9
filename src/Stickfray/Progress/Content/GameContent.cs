namespace Stickfray.Progress.Content;

/// <summary>The validated catalogue content, in file order.</summary>
public sealed record GameContent(
    IReadOnlyList<WeaponData> Weapons,
    IReadOnlyList<OutfitData> Outfits,
    IReadOnlyList<PowerUp> PowerUps)
{
    /// <summary>The coins of each day of the daily-reward calendar, in order.</summary>
    public IReadOnlyList<int> DailyRewards { get; init; } = [];
}
