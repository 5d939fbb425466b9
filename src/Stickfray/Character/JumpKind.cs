namespace Stickfray.Character;

/// <summary>Which jump <see cref="CharacterInformation.TakeOff"/> allowed.</summary>
public enum JumpKind
{
    /// <summary>No jump: in the air with the air jump used.</summary>
    None,

    /// <summary>From the ground, just after leaving it, or off a wall.</summary>
    Ground,

    /// <summary>The one jump in the air.</summary>
    Air,
}
