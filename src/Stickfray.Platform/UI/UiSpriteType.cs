namespace Stickfray.Platform.UI;

/// <summary>How a sprite covers its widget.</summary>
public enum UiSpriteType
{
    /// <summary>Stretched over the whole widget.</summary>
    Simple,

    /// <summary>Nine-sliced: the sprite's border keeps its size, the middle stretches (plain stretch for sprites without a border).</summary>
    Sliced,

    /// <summary>Only a fraction shows (<see cref="UiSprite.FillAmount"/>): bars, timers.</summary>
    Filled,
}
