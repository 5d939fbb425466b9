using System.Collections;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Timing;

/// <summary>
/// Handle of a running timed sequence. The sequence belongs to the component that started it and
/// ends when that component's object is destroyed or switched off.
/// </summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    // An ended handle with no owner yet, made with a reusable sequence so that even its first start allocates nothing.
    internal Coroutine()
    {
        Owner = null!;
        IsRunning = false;
    }

    internal Component Owner { get; private set; }

    // In the scheduler's list of running sequences (until the sweep after it ended takes it out).
    internal bool Listed;
    internal CoroutineWait Wait;
    internal double WakeAt;
    internal long WakeAfterPass;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Until;

    /// <summary>Makes this ended handle the handle of a new run of <paramref name="routine"/>.</summary>
    internal void Reuse(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Clear();
        Stack.Add(routine);
        Wait = CoroutineWait.NextFrame;
        WakeAt = 0;
        WakeAfterPass = 0;
        WaitingFor = null;
        Until = null;
        IsRunning = true;
    }

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the sequence where it waits; it never resumes.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            Owner.GameObject.Engine.Coroutines.Stop(this);
        }
    }
}

internal enum CoroutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    FixedStep,
    OtherSequence,
    Condition,
}
