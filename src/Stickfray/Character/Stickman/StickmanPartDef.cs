namespace Stickfray.Character.Stickman;

/// <summary>
/// One body part of the stickman as built facing +z: its shape (a sphere when <see cref="Length"/> is 0,
/// else an upright capsule of that total length), its centre height, its mass, and the joint that ties
/// it to its parent part (anchor height and twist limits in degrees about the arena's depth axis). A dead
/// stickman's joints give way to the wider <see cref="Limp"/> limits, when set. <see cref="IdleTwist"/>
/// is the joint's twist in the pose a stickman stands in while it waits or is shown still, inside the
/// living limits.
/// </summary>
public readonly record struct StickmanPartDef(
    StickmanBody Part,
    string Name,
    float Radius,
    float Length,
    float CenterY,
    float Mass,
    StickmanBody? Parent,
    float JointY,
    float LowLimit,
    float HighLimit,
    bool SensesGround = true,
    (float Low, float High)? Limp = null,
    float IdleTwist = 0f)
{
    /// <summary>The twist limits of a dead stickman: the limp ones where set, else the living ones.</summary>
    public (float Low, float High) LimpLimits => Limp ?? (LowLimit, HighLimit);
}
