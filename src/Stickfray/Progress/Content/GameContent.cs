namespace Stickfray.Progress.Content;

/// <summary>The validated catalogue content, in file order.</summary>
public sealed record GameContent(
    IReadOnlyList<WeaponData> Weapons,
    IReadOnlyList<OutfitData> Outfits,
    IReadOnlyList<PowerUp> PowerUps);
