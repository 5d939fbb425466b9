using Stickfray.Platform.Timing;

namespace Stickfray.Combat;

/// <summary>
/// A burst as a reusable sequence: the recoil at once, then one round after another with a short gap
/// between them. A burst weapon fires several bursts a second; an iterator would be made for each one.
/// </summary>
public sealed class BurstSequence : Sequence
{
    private Weapon? _weapon;
    private WaitForSeconds? _gap;
    private int _left;
    private bool _started;

    /// <summary>Sets up a burst of <paramref name="count"/> rounds from <paramref name="weapon"/>, <paramref name="gap"/> apart, to be started now.</summary>
    public BurstSequence Setup(Weapon weapon, int count, WaitForSeconds gap)
    {
        _weapon = weapon;
        _gap = gap;
        _left = count;
        _started = false;
        Current = null;
        return this;
    }

    /// <inheritdoc />
    public override bool MoveNext()
    {
        var w = _weapon;
        if (w is null)
        {
            return false;
        }
        if (!_started)
        {
            _started = true;
            w.RecoilForce();
        }
        if (_left <= 0)
        {
            // It does not keep the weapon alive (or a pooled copy pointing at it) until its next burst.
            _weapon = null;
            Current = null;
            return false;
        }
        _left--;
        w.FireBurstRound();
        Current = _gap;
        return true;
    }
}
