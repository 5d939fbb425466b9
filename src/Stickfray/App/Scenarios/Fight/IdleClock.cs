namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// How long one stickman has gone without getting anywhere in its fight: the clock runs while it gets
/// no closer to any enemy (by <see cref="ProgressDistance"/> since the clock last started) and does not
/// fight (an attack started, a blow dealt or taken). Two stickmen stuck on different ledges run it up;
/// one that walks, jumps or shoots its way to an enemy does not.
/// </summary>
public sealed class IdleClock
{
    /// <summary>How much closer to its nearest enemy it must get for that to count, world units.</summary>
    public const float ProgressDistance = 0.5f;

    private float _from = float.PositiveInfinity;

    /// <summary>Seconds since it last got closer or fought.</summary>
    public float Seconds { get; private set; }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds, with the distance to its nearest living enemy now and
    /// whether it fought in that frame; returns the seconds on the clock.
    /// </summary>
    public float Tick(float dt, float nearestEnemy, bool fought)
    {
        if (fought || nearestEnemy < _from - ProgressDistance)
        {
            _from = nearestEnemy;
            Seconds = 0f;
            return 0f;
        }
        Seconds += dt;
        return Seconds;
    }

    /// <summary>Measures progress from here on against <paramref name="nearestEnemy"/> (the enemies changed: one died), keeping the clock.</summary>
    public void Rebase(float nearestEnemy) => _from = nearestEnemy;

    /// <summary>Stops the clock: the stickman is out of the fight for now (dead, frozen, waiting to start, or the last one standing).</summary>
    public void Reset()
    {
        _from = float.PositiveInfinity;
        Seconds = 0f;
    }
}
