namespace Stickfray.UI;

/// <summary>The texts of the offers that came with the desktop's advert settings, in English, kept together.</summary>
public static class OfferTexts
{
    /// <summary>The tag on the fight the rewarded video plays.</summary>
    public const string Live = "LIVE";
}
