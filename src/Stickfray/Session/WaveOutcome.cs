namespace Stickfray.Session;

/// <summary>How a wave of quick play ended.</summary>
public enum WaveOutcome
{
    /// <summary>The player stood alone after the enemies' deaths.</summary>
    ClearedByKills,

    /// <summary>The player came back by the continue video to an arena with no enemy left.</summary>
    ClearedAfterContinue,

    /// <summary>The player died and did not (or could not) continue: the level is lost.</summary>
    Lost,
}
