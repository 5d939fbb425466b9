namespace Stickfray.Content;

/// <summary>What a piece of solid scenery is; all of it is "Ground" to the stickmen, the kind sets its look.</summary>
public enum BlockKind
{
    /// <summary>A thick floor piece.</summary>
    Ground,

    /// <summary>A thin floating ledge.</summary>
    Platform,

    /// <summary>An upright block to jump off.</summary>
    Wall,
}
