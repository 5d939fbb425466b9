namespace Stickfray.Content;

/// <summary>
/// An outfit of the catalogue. <paramref name="id"/> equals its position in the catalogue and the
/// index of the matching outfit object on every stickman. The bonuses are whole percentages:
/// health × (1 + hpModifier / 100), walking force × (1 + speedModifier / 100).
/// </summary>
/// <param name="id"></param>
/// <param name="name"></param>
/// <param name="hpModifier"></param>
/// <param name="speedModifier"></param>
/// <param name="price"></param>
/// <param name="spriteName"></param>
/// <param name="headwear"></param>
/// <param name="color">Main colour of the outfit's pieces as 0xRRGGBB.</param>
public sealed record OutfitData(
    int id,
    string name,
    int hpModifier,
    int speedModifier,
    int price,
    string spriteName,
    OutfitHeadwear headwear,
    uint color)
{
    /// <summary>The health factor the outfit gives: 1 + hpModifier / 100.</summary>
    public float HealthFactor => 1f + hpModifier / 100f;

    /// <summary>The walking force factor the outfit gives: 1 + speedModifier / 100.</summary>
    public float SpeedFactor => 1f + speedModifier / 100f;
}
