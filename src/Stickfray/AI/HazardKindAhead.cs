namespace Stickfray.AI;

/// <summary>What a computer opponent finds in its way.</summary>
public enum HazardKindAhead
{
    /// <summary>Nothing that hurts.</summary>
    None = 0,

    /// <summary>A saw or spikes low enough to jump over.</summary>
    Low,

    /// <summary>A saw at body height: no way past it on foot.</summary>
    High,

    /// <summary>A laser turret's beam.</summary>
    Beam,
}
