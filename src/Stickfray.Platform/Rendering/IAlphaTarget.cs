namespace Stickfray.Platform.Rendering;

/// <summary>Something whose opacity can be animated (widgets, panels, world sprites and labels).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity multiplier, 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
