namespace Stickfray.Content;

/// <summary>The piece an outfit puts on a stickman; the stickman draws one outfit object per kind.</summary>
public enum OutfitHeadwear
{
    None = 0,
    Cap = 1,
    Bandana = 2,
    NinjaMask = 3,
    Helmet = 4,
    TopHat = 5,
    VikingHorns = 6,
    KnightHelm = 7,
    Crown = 8,
    Halo = 9,
}
