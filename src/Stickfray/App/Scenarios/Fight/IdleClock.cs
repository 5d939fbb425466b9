namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// How long one stickman has gone without getting anywhere in its fight: the clock runs while it gets
/// no closer (by <see cref="ProgressDistance"/> since the clock last started) to any enemy, nor to the
/// loose weapon it goes for, and does not fight (an attack started, a blow dealt or taken, a weapon
/// picked up). Two stickmen stuck on different ledges run it up; one that walks, jumps or shoots its
/// way to an enemy or a weapon does not.
/// </summary>
public sealed class IdleClock
{
    /// <summary>How much closer to its nearest enemy it must get for that to count, world units.</summary>
    public const float ProgressDistance = 0.5f;

    private float _from = float.PositiveInfinity;
    private float _fetchFrom = float.PositiveInfinity;

    /// <summary>Seconds since it last got closer or fought.</summary>
    public float Seconds { get; private set; }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds, with the distance to its nearest living enemy now, the
    /// distance to the weapon it goes for (infinity when none) and whether it fought in that frame;
    /// returns the seconds on the clock.
    /// </summary>
    public float Tick(float dt, float nearestEnemy, float fetching, bool fought)
    {
        var fetched = float.IsFinite(_fetchFrom) && fetching < _fetchFrom - ProgressDistance;
        if (fought || nearestEnemy < _from - ProgressDistance || fetched)
        {
            _from = nearestEnemy;
            _fetchFrom = fetching;
            Seconds = 0f;
            return 0f;
        }
        if (!float.IsFinite(fetching) || !float.IsFinite(_fetchFrom))
        {
            // It went for no weapon, or began to: progress towards one counts from here.
            _fetchFrom = fetching;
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
        _fetchFrom = float.PositiveInfinity;
        Seconds = 0f;
    }
}
