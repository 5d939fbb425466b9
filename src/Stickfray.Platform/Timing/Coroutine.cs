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

    internal Component Owner { get; }
    internal CoroutineWait Wait;
    internal double WakeAt;
    internal long WakeAfterPass;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Until;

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
