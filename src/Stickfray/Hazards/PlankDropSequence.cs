using Stickfray.Platform.Timing;

namespace Stickfray.Hazards;

/// <summary>
/// A dropping platform's wait as a reusable sequence: after the delay the platform falls. Every
/// qualifying contact starts one, so a platform stood on keeps several going at once.
/// </summary>
public sealed class PlankDropSequence : Sequence
{
    private UnstablePlatf? _plank;
    private WaitForSeconds? _wait;
    private bool _waited;

    /// <summary>Sets up <paramref name="wait"/> before <paramref name="plank"/> falls, to be started now.</summary>
    public PlankDropSequence Setup(UnstablePlatf plank, WaitForSeconds wait)
    {
        _plank = plank;
        _wait = wait;
        _waited = false;
        Current = null;
        return this;
    }

    /// <inheritdoc />
    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        _plank!.Drop();
        Current = null;
        return false;
    }
}
