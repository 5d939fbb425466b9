namespace Stickfray.Platform.Services.Ads;

/// <summary>Edge of the screen a banner sits at.</summary>
public enum AdPosition
{
    /// <summary>Along the bottom edge.</summary>
    Bottom,

    /// <summary>Along the top edge.</summary>
    Top,
}
