namespace Stickfray.Platform.Services.Ads;

/// <summary>
/// What draws the offline network's adverts: full-screen showings (whose close button calls
/// <see cref="AdShowing.Close"/>) and the banner. The game supplies it, since the adverts are its own.
/// </summary>
public interface IAdDisplay
{
    /// <summary>Puts a full-screen advert on the screen; it stays until <see cref="Dismiss"/>.</summary>
    void Present(AdShowing showing);

    /// <summary>Takes a full-screen advert off the screen (it ended or was closed).</summary>
    void Dismiss(AdShowing showing);

    /// <summary>Shows the banner of an ad unit at an edge, or hides it when <paramref name="adUnitId"/> is none.</summary>
    void SetBanner(string? adUnitId, AdPosition position);
}
