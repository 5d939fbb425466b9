/*
 * Steps iterator-based sequences and decides when to resume them. Start lists a handle and runs it
 * at once to its first wait; Advance steps the innermost iterator and records on the handle what
 * it now waits for; ResumeFixed and ResumeFrame test that record and call Advance again. Ending a
 * sequence only marks it and sets _dirty, and Sweep takes marked handles out after the loop of a
 * resume pass, so resumed code may start or stop sequences while the list is being walked.
 */
using System.Collections;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Timing;

/// <summary>Resumes timed sequences at the points of the frame loop they wait for.</summary>
internal sealed class CoroutineScheduler(Engine engine)
{
    // Room for the sequences of a busy scene running at once, so that one more starting allocates nothing.
    private readonly List<Coroutine> _running = new(64);
    /// <summary>
    /// Set when a listed sequence ends, so that Sweep can return at once after passes in which none
    /// did.
    /// </summary>
    private bool _dirty;

    /// <summary>
    /// Still counts ended sequences until the next Sweep takes them out.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = HandleFor(owner, routine);
        // The caller gets an ended handle that is not listed, so no pass will touch it.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            engine.ReportError(new InvalidOperationException("a timed sequence cannot start on an inactive or destroyed object"), $"StartCoroutine of {owner}");
            coroutine.IsRunning = false;
            return coroutine;
        }
        // Listing comes before the first step, so a sequence that ends during that step is still
        // swept, and its handle is not reused before then.
        _running.Add(coroutine);
        coroutine.Listed = true;
        Advance(coroutine);
        return coroutine;
    }

    // A reusable sequence takes the handle of its last run again once the sweep has let go of it (one
    // still listed would then be resumed twice a pass); anything else gets a handle of its own.
    private static Coroutine HandleFor(Component owner, IEnumerator routine)
    {
        if (routine is not Sequence sequence)
        {
            return new Coroutine(owner, routine);
        }
        if (sequence.IsRunning)
        {
            throw new InvalidOperationException("a sequence object runs once at a time: take a free one from a SequencePool");
        }
        var handle = sequence.Handle;
        // Happens when a sequence is stopped and started again before the sweep: the old handle
        // stays listed as ended, and the sequence moves to a new one.
        if (handle is null || handle.Listed)
        {
            handle = new Coroutine(owner, routine);
            sequence.Handle = handle;
        }
        else
        {
            handle.Reuse(owner, routine);
        }
        return handle;
    }

    public void Stop(Coroutine coroutine)
    {
        if (!coroutine.IsRunning)
        {
            return;
        }
        // The handle is not removed here, since the caller may be running inside a pass that walks
        // _running by index.
        coroutine.IsRunning = false;
        coroutine.Stack.Clear();
        _dirty = true;
    }

    public void StopAllOf(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsRunning && ReferenceEquals(c.Owner, owner))
            {
                Stop(c);
            }
        }
    }

    /// <summary>Resumes sequences waiting for the physics step.</summary>
    public void ResumeFixed()
    {
        // For this wait WakeAfterPass holds a fixed step count, not an update pass: a wait set at
        // step 10 resumes once the count reaches 11.
        var stepCount = engine.Time.FixedStepCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsRunning && c.Wait == CoroutineWait.FixedStep && stepCount > c.WakeAfterPass)
            {
                Advance(c);
            }
        }
        Sweep();
    }

    /// <summary>Resumes sequences waiting for a frame, game or real seconds, another sequence or a condition.</summary>
    public void ResumeFrame()
    {
        var time = engine.Time;
        // Sequences started by resumed code are appended past this count; they have already run to
        // their first wait and are first checked in a later pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning)
            {
                continue;
            }
            // The 1e-9 keeps rounding in the times from delaying a wait by a frame. A sequence
            // waiting for another resumes in this same pass if the other stands earlier in the
            // list and ended there, otherwise a pass later.
            var ready = c.Wait switch
            {
                CoroutineWait.NextFrame => time.UpdatePass > c.WakeAfterPass,
                CoroutineWait.GameSeconds => time.FrameGameTime + 1e-9 >= c.WakeAt,
                CoroutineWait.RealSeconds => time.RealTime + 1e-9 >= c.WakeAt,
                CoroutineWait.OtherSequence => c.WaitingFor is null || !c.WaitingFor.IsRunning,
                CoroutineWait.Condition => time.UpdatePass > c.WakeAfterPass && SafeCondition(c),
                _ => false,
            };
            if (ready)
            {
                Advance(c);
            }
        }
        Sweep();
    }

    private bool SafeCondition(Coroutine c)
    {
        try
        {
            return c.Until is null || c.Until();
        }
        catch (Exception e)
        {
            engine.ReportError(e, $"wait condition of a sequence of {c.Owner}");
            // A condition that throws ends its sequence, and the false keeps ResumeFrame from
            // advancing it.
            Stop(c);
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        var owner = c.Owner;
        // Checked on resuming too, so a sequence whose object was switched off while it waited
        // ends here without running another step.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Stop(c);
            return;
        }
        var time = engine.Time;
        while (c.IsRunning && c.Stack.Count > 0)
        {
            // The last entry is the innermost iterator. With [outer, inner], inner runs until it
            // ends and is popped, then outer goes on in this same call.
            var top = c.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.ReportError(e, $"timed sequence of {owner}");
                Stop(c);
                return;
            }
            // Stop has emptied the stack by now, so removing its last entry below would throw.
            if (!c.IsRunning)
            {
                // The sequence stopped itself (or its owner went away) while running.
                return;
            }
            if (!moved)
            {
                c.Stack.RemoveAt(c.Stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.Wait = CoroutineWait.NextFrame;
                    c.WakeAfterPass = time.UpdatePass;
                    return;
                case WaitForSeconds w:
                    WaitUntilTime(c, CoroutineWait.GameSeconds, time.FrameGameTime, w.Seconds, time.UpdatePass);
                    return;
                case WaitForSecondsRealtime r:
                    WaitUntilTime(c, CoroutineWait.RealSeconds, time.RealTime, r.Seconds, time.UpdatePass);
                    return;
                case WaitForFixedUpdate:
                    c.Wait = CoroutineWait.FixedStep;
                    c.WakeAfterPass = time.FixedStepCount;
                    return;
                case WaitUntil until:
                    // A condition that already holds costs no frame; the loop steps the iterator
                    // again at once.
                    if (until.Condition())
                    {
                        continue;
                    }
                    c.Wait = CoroutineWait.Condition;
                    c.Until = until.Condition;
                    c.WakeAfterPass = time.UpdatePass;
                    return;
                case Coroutine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    c.Wait = CoroutineWait.OtherSequence;
                    c.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Add(nested);
                    continue;
                default:
                    c.Wait = CoroutineWait.NextFrame;
                    c.WakeAfterPass = time.UpdatePass;
                    return;
            }
        }
        if (c.IsRunning)
        {
            c.IsRunning = false;
            _dirty = true;
        }
    }

    // A wait of no time still lasts until the next frame, like a plain yield.
    private static void WaitUntilTime(Coroutine c, CoroutineWait kind, double now, float seconds, long updatePass)
    {
        if (seconds <= 0f)
        {
            c.Wait = CoroutineWait.NextFrame;
            c.WakeAfterPass = updatePass;
            return;
        }
        c.Wait = kind;
        // With now at 2.0 and 0.5 seconds, the sequence resumes in the first frame at or past 2.5,
        // and its next timed wait counts from that frame's time.
        c.WakeAt = now + seconds;
    }

    private void Sweep()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        // Running handles move down in order: [A, ended B, C] becomes [A, C] with kept at 2, and
        // the tail is cut off.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsRunning)
            {
                _running[kept++] = c;
            }
            else
            {
                c.Listed = false;
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
