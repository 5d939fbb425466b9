
namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// How long one stickman has gone without getting anywhere in its fight: the clock runs while it gets
/// no closer (by <see cref="ProgressDistance"/> since the clock last started) to any of its enemies, nor
/// to the loose weapon it goes for, and does not fight (an attack started, a blow dealt or taken, a
/// weapon picked up). Two stickmen stuck on different ledges run it up; one that walks, jumps or shoots
/// its way to an enemy or a weapon does not.
/// </summary>
public sealed class IdleClock
{
    /// <summary>How much closer to an enemy or the weapon it must get for that to count, world units.</summary>
    public const float ProgressDistance = 0.5f;

    private readonly float[] _from;
    private float _fetchFrom = float.PositiveInfinity;
    private bool _started;

    /// <param name="enemies">How many distances each frame brings (one per other stickman).</param>
    public IdleClock(int enemies)
    {
        _from = new float[enemies];
        Reset();
    }

    /// <summary>Seconds since it last got closer or fought.</summary>
    public float Seconds { get; private set; }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds, with the distance to each enemy now (infinity for one
    /// that is dead), the distance to the weapon it goes for (infinity when none) and whether it fought
    /// in that frame; returns the seconds on the clock.
    /// </summary>
    public float Tick(float dt, ReadOnlySpan<float> enemies, float fetching, bool fought)
    {
        var closer = !_started || fought || Closer(_fetchFrom, fetching);
        for (var i = 0; i < _from.Length && !closer; i++)
        {
            closer = Closer(_from[i], enemies[i]);
        }
        if (closer)
        {
            _started = true;
            enemies[.._from.Length].CopyTo(_from);
            _fetchFrom = fetching;
            Seconds = 0f;
            return 0f;
        }
        // An enemy or a weapon that comes (or goes) counts from where it is now.
        for (var i = 0; i < _from.Length; i++)
        {
            if (!float.IsFinite(_from[i]) || !float.IsFinite(enemies[i]))
            {
                _from[i] = enemies[i];
            }
        }
        if (!float.IsFinite(_fetchFrom) || !float.IsFinite(fetching))
        {
            _fetchFrom = fetching;
        }
        Seconds += dt;
        return Seconds;
    }

    private static bool Closer(float from, float now) => float.IsFinite(from) && now < from - ProgressDistance;

    /// <summary>Stops the clock: the stickman is out of the fight for now (dead, frozen, waiting to start, or the last one standing).</summary>
    public void Reset()
    {
        Array.Fill(_from, float.PositiveInfinity);
        _fetchFrom = float.PositiveInfinity;
        _started = false;
        Seconds = 0f;
    }
}
