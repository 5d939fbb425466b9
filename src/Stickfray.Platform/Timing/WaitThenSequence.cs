namespace Stickfray.Platform.Timing;

/// <summary>
/// A reusable sequence that waits once and then does its one thing: the shape of most delayed
/// reactions (a platform giving way, a dropped weapon colliding again). A kind of it says what to do
/// in <see cref="Act"/> and calls <see cref="Begin"/> from its own set-up.
/// </summary>
public abstract class WaitThenSequence : Sequence
{
    private object? _wait;
    private bool _waited;

    /// <summary>Sets the sequence up to wait for <paramref name="wait"/> (a wait instruction or none for one frame) from its next start.</summary>
    protected void Begin(object? wait)
    {
        _wait = wait;
        _waited = false;
        Current = null;
    }

    /// <summary>What the sequence does once the wait is over.</summary>
    protected abstract void Act();

    /// <inheritdoc />
    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        Act();
        Current = null;
        return false;
    }
}
