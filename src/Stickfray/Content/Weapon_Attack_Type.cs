namespace Stickfray.Content;

/// <summary>How a weapon fires a shot.</summary>
public enum Weapon_Attack_Type
{
    /// <summary>One bullet, with an optional random spread.</summary>
    Single = 0,

    /// <summary>A fan of pellets 10 degrees apart.</summary>
    Multiple = 1,

    /// <summary>A quick series of bullets 0.05 s apart, paid for up front.</summary>
    Burst = 2,

    /// <summary>A grenade thrown under gravity that explodes.</summary>
    Grenade = 3,

    /// <summary>A bullet that bounces off scenery a few times.</summary>
    Bounce = 4,
}
