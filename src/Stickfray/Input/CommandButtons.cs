namespace Stickfray.Input;

/// <summary>
/// The buttons of a <see cref="StickmanCommand"/>, one bit each. <see cref="AttackHeld"/> and
/// <see cref="AimByHand"/> are states that hold during the step; every other bit is a press that
/// happened since the step before (latched, so a press between two steps is seen by exactly one of them).
/// </summary>
[Flags]
public enum CommandButtons : byte
{
    None = 0,

    /// <summary>Jump pressed.</summary>
    Jump = 1 << 0,

    /// <summary>The attack control is held: the stickman attacks every step.</summary>
    AttackHeld = 1 << 1,

    /// <summary>The attack control was pressed (a tap shorter than a step still attacks once).</summary>
    AttackTap = 1 << 2,

    /// <summary>Throw the held weapon.</summary>
    Throw = 1 << 3,

    /// <summary>Use the heal power-up.</summary>
    Heal = 1 << 4,

    /// <summary>Use the immortality power-up.</summary>
    Immortal = 1 << 5,

    /// <summary>Use the freeze power-up.</summary>
    Freeze = 1 << 6,

    /// <summary>Aim by hand along the command's aim (the options' setting); without it the stickman aims at the nearest opponent.</summary>
    AimByHand = 1 << 7,
}
