namespace Stickfray.Combat;

/// <summary>What dealt a hit from the fighting code: the kind of blow, for statistics and kill reports.</summary>
public enum HitCause
{
    None = 0,
    Punch,
    Bullet,
    Bounce,
    Grenade,
    Crate,
}
