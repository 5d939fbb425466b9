/*
 * Tests coroutines, delayed calls and fixed physics steps by ticking an Engine by hand. Make
 * builds an engine with one Host and runs a first frame; each test then starts work on a Host,
 * advances time and reads the Host's counters. Tick takes real seconds, which the time scale turns
 * into game time, so game waits and physics steps slow down or halt while real-time waits go on.
 * StubPhysics records the length of each step it is given, which makes steps countable.
 */
using System.Collections;
using Stickfray.Platform.Core;
using Stickfray.Platform.Tests.Core;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Tests.Timing;

public class SequenceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
        /// <summary>
        /// A field and not a property, because RestartCoroutine takes it by ref to replace the
        /// stored handle.
        /// </summary>
        public Coroutine? Handle;
        public int Runs;
        /// <summary>
        /// Raised by both waits and by Later, so a test that uses several of them on one host sees
        /// only their sum.
        /// </summary>
        public int Finished;
        public float FinishedAtGame = -1f;
        public float FinishedAtReal = -1f;

        public IEnumerator WaitGame(float seconds)
        {
            Runs++;
            yield return new WaitForSeconds(seconds);
            Finished++;
            FinishedAtGame = Time.Time;
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Finished++;
            FinishedAtReal = Time.UnscaledTime;
        }

        /// <summary>
        /// Records absolute step counts, so callers compare against the count read before the steps
        /// ran.
        /// </summary>
        public IEnumerator CountPhysicsSteps(List<long> steps)
        {
            for (var i = 0; i < 3; i++)
            {
                yield return WaitForFixedUpdate.Instance;
                steps.Add(Time.FixedStepCount);
            }
        }

        public void Later() => Finished++;
    }

    private static (Engine engine, Host host) Make()
    {
        var engine = new Engine();
        var host = engine.CreateObject("host").AddComponent<Host>();
        engine.Tick(Frame);
        return (engine, host);
    }

    private static void RunSeconds(Engine engine, float seconds)
    {
        // Rounds to whole frames: 0.49 s is 29.4 and gives 29, 0.02 s gives 1, and 1.05 s gives
        // 63. The engine therefore advances by the rounded time, not exactly by the seconds asked
        // for.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    [Fact]
    public void Time_scale_zero_halts_game_waits_and_fixed_steps_but_not_real_time_waits()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var physics = new StubPhysics([]);
        engine.Physics = physics;
        // Separate hosts keep the two Finished counters apart.
        var game = engine.CreateObject("g").AddComponent<Host>();
        var real = engine.CreateObject("r").AddComponent<Host>();
        game.StartCoroutine(game.WaitGame(1f));
        real.StartCoroutine(real.WaitReal(1f));
        engine.Time.TimeScale = 0f;
        RunSeconds(engine, 2f);
        Assert.Equal(0, game.Finished);
        Assert.Equal(1, real.Finished);
        Assert.Empty(physics.Steps);

        engine.Time.TimeScale = 1f;
        RunSeconds(engine, 1.05f);
        Assert.Equal(1, game.Finished);
        // 1.05 s is 63 frames with one step each; the two halted seconds must not be made up for
        // once time runs again.
        Assert.Equal(63, physics.Steps.Count);
    }

    [Fact]
    public void Slow_motion_at_half_scale_and_a_120th_step_halves_game_time_and_keeps_sixty_steps_a_second()
    {
        var (engine, _) = Make();
        using var __ = engine;
        var physics = new StubPhysics([]);
        engine.Physics = physics;
        engine.Time.TimeScale = 0.5f;
        // At half scale a 1/60 s frame adds 1/120 s of game time, exactly one step of this length,
        // so sixty frames still give about sixty steps. The range of 59 to 61 allows for float
        // error in the accumulated time.
        engine.Time.FixedDeltaTime = 1f / 120f;
        var start = engine.Time.Time;
        RunSeconds(engine, 1f);
        Assert.Equal(0.5f, engine.Time.Time - start, 3);
        Assert.InRange(physics.Steps.Count, 59, 61);
        Assert.All(physics.Steps, s => Assert.Equal(1f / 120f, s));
    }

    [Fact]
    public void A_game_wait_ends_on_the_frame_its_time_is_reached()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var started = engine.Time.Time;
        host.StartCoroutine(host.WaitGame(0.5f));
        // The wait is due on frame 30: 29 frames pass here and the next call adds the one that
        // ends it.
        RunSeconds(engine, 0.49f);
        Assert.Equal(0, host.Finished);
        RunSeconds(engine, 0.02f);
        Assert.Equal(1, host.Finished);
        // The small allowance below 0.5 covers float error from adding up thirty frame times.
        Assert.InRange(host.FinishedAtGame - started, 0.5f - 1e-4f, 0.5f + Frame);
    }

    [Fact]
    public void A_restarted_sequence_runs_once_and_a_stopped_one_never_resumes()
    {
        var (engine, host) = Make();
        using var _ = engine;
        host.RestartCoroutine(ref host.Handle, host.WaitGame(0.2f));
        RunSeconds(engine, 0.1f);
        // Comes halfway through the first wait. Both runs begin, so Runs is 2, but the first is
        // stopped and only the second can finish.
        host.RestartCoroutine(ref host.Handle, host.WaitGame(0.2f));
        RunSeconds(engine, 0.5f);
        Assert.Equal(2, host.Runs);
        Assert.Equal(1, host.Finished);
        Assert.False(host.Handle!.IsRunning);

        host.Handle = host.StartCoroutine(host.WaitGame(0.2f));
        host.Handle.Stop();
        RunSeconds(engine, 0.5f);
        Assert.Equal(1, host.Finished);
    }

    [Fact]
    public void A_sequence_ends_with_its_owner_and_a_delayed_call_on_a_destroyed_object_does_not_run()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var handle = host.StartCoroutine(host.WaitGame(0.2f));
        host.Invoke(nameof(Host.Later), 0.2f);
        // Proves the call was pending, so that the false after the destruction means it was
        // dropped.
        Assert.True(host.IsInvoking(nameof(Host.Later)));
        engine.Destroy(host.GameObject);
        RunSeconds(engine, 0.5f);
        Assert.False(handle.IsRunning);
        // Covers the coroutine and the delayed call together, since either would raise the
        // counter.
        Assert.Equal(0, host.Finished);
        Assert.False(host.IsInvoking(nameof(Host.Later)));
    }

    [Fact]
    public void Switching_the_owner_off_ends_its_sequences()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var handle = host.StartCoroutine(host.WaitGame(0.2f));
        host.GameObject.SetActive(false);
        // Switched on again with no frame in between: the sequence must end at the switch-off
        // itself, and reactivation must not revive it.
        host.GameObject.SetActive(true);
        RunSeconds(engine, 0.5f);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Finished);
    }

    [Fact]
    public void Delayed_calls_can_be_cancelled_by_name_and_repeat()
    {
        var (engine, host) = Make();
        using var _ = engine;
        host.Invoke(nameof(Host.Later), 0.1f);
        host.CancelInvoke(nameof(Host.Later));
        RunSeconds(engine, 0.3f);
        Assert.Equal(0, host.Finished);

        host.InvokeRepeating(nameof(Host.Later), 0.1f, 0.1f);
        // 21 frames cover calls at 0.1, 0.2 and 0.3 s; the fourth would be due at 0.4 s.
        RunSeconds(engine, 0.35f);
        Assert.Equal(3, host.Finished);
        // Without a name it cancels the repeating call too.
        host.CancelInvoke();
        RunSeconds(engine, 0.3f);
        Assert.Equal(3, host.Finished);
        // An unknown method name is refused at the call, not when the delay runs out.
        Assert.Throws<ArgumentException>(() => host.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Waiting_for_the_physics_step_resumes_once_per_step()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var steps = new List<long>();
        host.StartCoroutine(host.CountPhysicsSteps(steps));
        // Read after the start, which only runs up to the first wait, and before any step that
        // could resume it.
        var before = engine.Time.FixedStepCount;
        // One long frame runs two physics steps: the sequence resumes in each.
        engine.Tick(2f * Frame);
        engine.Tick(Frame);
        Assert.Equal([before + 1, before + 2, before + 3], steps);
    }

    [Fact]
    public void A_sequence_waits_for_a_nested_sequence_and_for_another_one()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            order.Add("inner");
        }
        IEnumerator Outer(Coroutine other)
        {
            // Yielding an enumerator runs it as part of this sequence, whereas the handle yielded
            // further down belongs to a coroutine already running on its own.
            yield return Inner();
            order.Add("after-inner");
            yield return other;
            order.Add("after-other");
        }
        // Its 0.3 s run from here, not from when Outer begins to wait for it: it is still going at
        // 0.2 s and done by 0.4 s.
        var other = host.StartCoroutine(host.WaitGame(0.3f));
        host.StartCoroutine(Outer(other));
        RunSeconds(engine, 0.2f);
        Assert.Equal(["inner", "after-inner"], order);
        RunSeconds(engine, 0.2f);
        Assert.Equal(["inner", "after-inner", "after-other"], order);
    }

    [Fact]
    public void Too_long_a_frame_runs_at_most_the_step_cap_and_drops_the_backlog()
    {
        var (engine, _) = Make();
        using var __ = engine;
        var physics = new StubPhysics([]);
        engine.Physics = physics;
        engine.Time.MaxStepsPerFrame = 4;
        // 0.3 s would need 18 steps of 1/60 s, but only 4 are allowed. The other 14 are dropped,
        // so the next normal frame adds one step and the total is 5, not 8.
        engine.Tick(0.3f);
        Assert.Equal(4, physics.Steps.Count);
        engine.Tick(Frame);
        Assert.Equal(5, physics.Steps.Count);
    }
}
