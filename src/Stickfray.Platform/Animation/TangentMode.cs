namespace Stickfray.Platform.Animation;

/// <summary>How a curve built from bare points gets its slopes.</summary>
public enum TangentMode
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through the points (slopes from the neighbours, flat at both ends).</summary>
    Smooth,
}
