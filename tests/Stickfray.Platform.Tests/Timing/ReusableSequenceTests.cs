/*
 * Tests sequences that are objects set up and started again instead of being created for each run.
 * Steps writes its name to a journal on each MoveNext, so the journal shows how often and in what
 * order the scheduler ran it. StartCoroutine runs the first step at once and each later frame runs
 * one more. Setup must therefore come before the start, and only while the sequence is not
 * running.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Tests.Timing;

public class ReusableSequenceTests
{
    private const float Frame = 1f / 60f;

    // Notes its name in a shared journal each time it runs on, for a number of frames.
    private sealed class Steps : Sequence
    {
        private List<string>? _journal;
        private string _name = "";
        private int _left;

        public Steps Setup(List<string> journal, string name, int frames)
        {
            _journal = journal;
            _name = name;
            _left = frames;
            // Clears whatever the previous run last yielded, so that a new run does not begin with
            // an old wait.
            Current = null;
            return this;
        }

        public override bool MoveNext()
        {
            _journal!.Add(_name);
            // The count is tested before it drops, so a sequence set up for n frames is entered n
            // + 1 times: with 2 it returns true, true, false and leaves three journal entries.
            return _left-- > 0;
        }
    }

    private sealed class Host : Component
    {
    }

    private static (Engine Engine, Host Host) Make()
    {
        var engine = new Engine();
        var host = engine.CreateObject("host").AddComponent<Host>();
        engine.Tick(Frame);
        return (engine, host);
    }

    private static void Frames(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    [Fact]
    public void A_sequence_run_again_after_it_ended_takes_its_old_handle_and_its_start_allocates_nothing()
    {
        var (engine, host) = Make();
        using var _ = engine;
        // Room for 64 entries keeps the list from growing, and Clear keeps that room, so the
        // journal adds nothing to the measured bytes.
        var journal = new List<string>(64);
        var steps = new Steps();
        var first = host.StartCoroutine(steps.Setup(journal, "a", 2));
        Frames(engine, 4);
        Assert.False(first.IsRunning);
        Assert.Equal(["a", "a", "a"], journal);

        // Once more to let the runtime settle its code paths, then measured.
        host.StartCoroutine(steps.Setup(journal, "a", 2));
        Frames(engine, 4);
        journal.Clear();
        // Covers the start and all four frames, so an allocation while stepping or ending would
        // fail the test as well.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = host.StartCoroutine(steps.Setup(journal, "b", 2));
        Frames(engine, 4);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(["b", "b", "b"], journal);
        Assert.False(again.IsRunning);
        Assert.Equal(0, spent);
    }

    [Fact]
    public void A_running_sequence_cannot_start_twice_and_one_stopped_in_this_pass_gets_a_new_handle_and_runs_once_a_frame()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var journal = new List<string>();
        var steps = new Steps();
        var first = host.StartCoroutine(steps.Setup(journal, "a", 5));
        Assert.True(steps.IsRunning);
        // Setup is left out here because it would overwrite the state of the run in progress.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(steps));

        // Stopped and started again before the scheduler swept the stopped handle out of its list.
        host.StopCoroutine(first);
        journal.Clear();
        var second = host.StartCoroutine(steps.Setup(journal, "b", 5));
        Assert.NotSame(first, second);
        Frames(engine, 2);
        // One entry from the start and one from each of two frames; more would mean the sequence
        // was listed twice.
        Assert.Equal(["b", "b", "b"], journal);
    }

    [Fact]
    public void A_reused_sequence_resumes_after_the_ones_started_before_it_as_a_new_one_would()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var journal = new List<string>();
        var reused = new Steps();
        // With 0 frames it ends within the start call, so it is free for reuse below.
        host.StartCoroutine(reused.Setup(journal, "reused", 0));
        Frames(engine, 2);
        var other = new Steps();
        host.StartCoroutine(other.Setup(journal, "other", 3));
        host.StartCoroutine(reused.Setup(journal, "reused", 3));
        // Drops the entries written by the two starts, leaving only the order in which frames
        // resume them.
        journal.Clear();
        Frames(engine, 2);
        Assert.Equal(["other", "reused", "other", "reused"], journal);
    }

    [Fact]
    public void A_pool_hands_out_a_free_sequence_and_makes_one_only_while_all_run()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var journal = new List<string>();
        var pool = new SequencePool<Steps>();
        var a = pool.Take();
        // Taking does not reserve: until the sequence is started, the pool hands out the same one
        // again.
        Assert.Same(a, pool.Take());
        host.StartCoroutine(a.Setup(journal, "a", 3));
        var b = pool.Take();
        Assert.NotSame(a, b);
        host.StartCoroutine(b.Setup(journal, "b", 3));
        Frames(engine, 5);
        Assert.Same(a, pool.Take());
        Assert.Equal(2, pool.Count);
    }
}
