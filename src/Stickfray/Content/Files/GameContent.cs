
namespace Stickfray.Content.Files;

/// <summary>The validated catalogue content, in file order, and the arenas when they were loaded with it.</summary>
public sealed record GameContent(
    IReadOnlyList<WeaponData> Weapons,
    IReadOnlyList<OutfitData> Outfits,
    IReadOnlyList<PowerUp> PowerUps)
{
    /// <summary>The coins of each day of the daily-reward calendar, in order.</summary>
    public IReadOnlyList<int> DailyRewards { get; init; } = [];

    /// <summary>The arenas of arenas.json; empty when only the catalogue was loaded.</summary>
    public IReadOnlyList<ArenaDefinition> Arenas { get; init; } = [];
}
