namespace Stickfray.Platform.Physics;

/// <summary>
/// Softens a joint limit: past the limit the joint pulls back with <paramref name="Spring"/> (stiffness)
/// and <paramref name="Damper"/> (damping) instead of stopping hard. Both 0 gives a hard limit.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper)
{
    /// <summary>A hard limit.</summary>
    public static JointSpring Hard => default;

    /// <summary>True when neither value softens the limit.</summary>
    public bool IsHard => Spring <= 0f && Damper <= 0f;
}
