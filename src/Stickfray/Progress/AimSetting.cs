namespace Stickfray.Progress;

/// <summary>How the player's stickman aims (the options' setting, saved as its number).</summary>
public enum AimSetting
{
    /// <summary>At the nearest living opponent, by itself.</summary>
    Automatic = 0,

    /// <summary>Where the mouse points or the right stick leans, with an aim line.</summary>
    Manual = 1,
}
