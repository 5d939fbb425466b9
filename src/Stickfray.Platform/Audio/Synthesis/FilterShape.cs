namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>The filter a <see cref="Layer"/> passes through (its cut-off may sweep).</summary>
public enum FilterShape
{
    /// <summary>No filter.</summary>
    None,

    /// <summary>Keeps what lies below the cut-off.</summary>
    LowPass,

    /// <summary>Keeps what lies above the cut-off.</summary>
    HighPass,

    /// <summary>Keeps a band around the cut-off.</summary>
    BandPass,
}
