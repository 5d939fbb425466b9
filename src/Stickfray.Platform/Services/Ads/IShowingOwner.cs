namespace Stickfray.Platform.Services.Ads;

/// <summary>The advert a full-screen showing belongs to, told when the showing ends.</summary>
internal interface IShowingOwner
{
    /// <summary>The showing ended: watched to its end (<paramref name="earned"/>) or closed early.</summary>
    void ShowingEnded(AdShowing showing, bool earned);
}
