namespace Stickfray.Platform.Services.Ads;

/// <summary>What an advert load asks for; the offline network takes no targeting, so there is only the empty request.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    /// <summary>A request with nothing in it.</summary>
    public static AdRequest Empty { get; } = new();
}
