namespace Stickfray.Missions;

/// <summary>The kinds of daily mission, each counting one thing the player's stickman does.</summary>
public enum MissionType
{
    /// <summary>Enemies killed by the player.</summary>
    Kill = 0,

    /// <summary>Attack orders while holding a weapon.</summary>
    Shoot = 1,

    /// <summary>Levels completed.</summary>
    Win = 2,

    /// <summary>Damage dealt by the player.</summary>
    DealDamage = 3,

    /// <summary>Distance moved.</summary>
    Run = 4,

    /// <summary>Weapons picked up.</summary>
    PickUpWeapon = 5,

    /// <summary>Head hits.</summary>
    Headshot = 6,
}
