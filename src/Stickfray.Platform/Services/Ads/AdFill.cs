namespace Stickfray.Platform.Services.Ads;

/// <summary>How the offline ad network answers: for play, and for trying what the game does when adverts are missing or broken.</summary>
public enum AdFill
{
    /// <summary>Every load succeeds and every advert shows.</summary>
    Serve,

    /// <summary>Every load fails with "no fill".</summary>
    NoFill,

    /// <summary>Loads succeed, but showing fails.</summary>
    ShowFails,
}
