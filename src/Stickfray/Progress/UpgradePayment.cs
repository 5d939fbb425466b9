namespace Stickfray.Progress;

/// <summary>How a weapon's next upgrade is paid.</summary>
public enum UpgradePayment
{
    /// <summary>No upgrade: the weapon is not owned, or at the top level.</summary>
    None,

    /// <summary>The upgrade price in coins.</summary>
    Coins,

    /// <summary>A watched rewarded video.</summary>
    Video,
}
