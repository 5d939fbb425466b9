using System.Collections;

namespace Stickfray.Platform.Timing;

/// <summary>
/// A timed sequence written as a class instead of an iterator method, so that one object runs again
/// and again: an iterator method makes a new object, and its start a new handle, every time it is
/// called. Started with <see cref="Core.Component.StartCoroutine"/> like any sequence, it keeps the
/// handle of its last run and takes it again for the next one, so a start allocates nothing. It runs
/// once at a time; <see cref="SequencePool{T}"/> hands out one that is free.
/// </summary>
public abstract class Sequence : IEnumerator
{
    /// <summary>The handle of the current or last run; taken again by the next start once the scheduler let go of it.</summary>
    internal Coroutine? Handle { get; set; } = new();

    /// <summary>True while a run of this sequence has neither ended nor been stopped.</summary>
    public bool IsRunning => Handle is { IsRunning: true };

    /// <summary>What the sequence waits for now: a wait instruction, another sequence, or none for the next frame.</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs the sequence on to its next wait; false once it has ended.</summary>
    public abstract bool MoveNext();

    /// <summary>Not supported: each kind of sequence has its own set-up for the next run.</summary>
    public void Reset() => throw new NotSupportedException("a sequence is set up for its next run by its own method");
}
