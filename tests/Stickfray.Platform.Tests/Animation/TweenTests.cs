/*
 * Plays position, scale and alpha tweens on a real engine and reads the values they leave on their
 * objects. Each test sets up a tween, starts it, lets Run advance the engine in small fixed ticks
 * and then compares the result with the point the elapsed time should have reached. Between them
 * the tests cover both directions, reset, delay, ping-pong and a paused game.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Platform.Tests.Animation;

public class TweenTests
{
    private static void Run(Engine engine, float seconds, float step = 0.05f)
    {
        // The small margin keeps rounding in the summed time from adding a tick: 0.5 s in steps of
        // 0.05 is meant to be ten ticks.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            engine.Tick(step);
        }
    }

    /// <summary>
    /// The tween comes back configured but not started, so a test can subscribe or choose its clock
    /// before playing it. The ends differ in X and Y, which shows that both axes move.
    /// </summary>
    private static TweenPosition Mover(Engine engine)
    {
        var go = engine.CreateObject("mover");
        var tween = go.AddComponent<TweenPosition>();
        tween.From = new Vector3(0f, -600f, 0f);
        tween.To = new Vector3(40f, 0f, 0f);
        tween.Duration = 1f;
        return tween;
    }

    [Fact]
    public void A_position_tween_is_halfway_at_half_its_duration_and_at_the_end_after_it()
    {
        using var engine = new Engine();
        var tween = Mover(engine);
        var finished = 0;
        tween.Finished.Subscribe(() => finished++);
        tween.ResetToBeginning();
        tween.PlayForward();

        Run(engine, 0.5f);
        Assert.Equal(new Vector3(20f, -300f, 0f), tween.Transform.LocalPosition, new Vector3Comparer(0.01f));
        Assert.True(tween.IsPlaying);

        // Together with the first run this makes 1.1 s, past the 1 s duration, so the tween must
        // rest exactly on its end and have reported that once.
        Run(engine, 0.6f);
        Assert.Equal(tween.To, tween.Transform.LocalPosition);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Reset_jumps_to_the_start_and_reverse_play_ends_at_the_start()
    {
        using var engine = new Engine();
        var tween = Mover(engine);
        tween.PlayForward();
        Run(engine, 1.2f);

        tween.PlayReverse();
        // Going back from the end for a quarter of the duration leaves three quarters of the way:
        // 40 * 0.75 = 30.
        Run(engine, 0.25f);
        Assert.Equal(30f, tween.Transform.LocalPosition.X, 2);
        Run(engine, 1f);
        Assert.Equal(tween.From, tween.Transform.LocalPosition);

        tween.PlayForward();
        Run(engine, 0.5f);
        // The reset comes in mid-play and no tick follows, so the jump to the start has to happen
        // inside the call.
        tween.ResetToBeginning();
        Assert.Equal(tween.From, tween.Transform.LocalPosition);
    }

    [Fact]
    public void A_real_time_tween_runs_while_the_game_is_paused_and_a_game_time_one_waits()
    {
        using var engine = new Engine();
        var game = Mover(engine);
        var real = Mover(engine);
        real.UseRealTime = true;
        game.ResetToBeginning();
        real.ResetToBeginning();
        game.PlayForward();
        real.PlayForward();
        // Game time now stands still while the ticks still carry real time, which is what
        // separates the two tweens.
        engine.Time.TimeScale = 0f;

        Run(engine, 1.2f);

        Assert.Equal(game.From, game.Transform.LocalPosition);
        Assert.Equal(real.To, real.Transform.LocalPosition);
    }

    [Fact]
    public void Delay_holds_the_start_and_ping_pong_turns_back()
    {
        using var engine = new Engine();
        var go = engine.CreateObject("pulse");
        var scale = go.AddComponent<TweenScale>();
        scale.From = Vector3.One;
        scale.To = new Vector3(2f, 2f, 2f);
        scale.Duration = 1f;
        scale.Delay = 0.5f;
        scale.Style = TweenStyle.PingPong;
        scale.PlayForward();

        Run(engine, 0.45f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // Two seconds have now passed: 0.5 of delay, 1 going up to scale 2 and 0.5 coming back,
        // which is halfway down at 1.5.
        Run(engine, 1.55f);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 2);
        Assert.True(scale.IsPlaying);
    }

    [Fact]
    public void An_alpha_tween_fades_the_widget_on_its_object()
    {
        using var engine = new Engine();
        var go = engine.CreateObject("label");
        var label = go.AddComponent<UiLabel>();
        // No widget is passed in; the tween has to find the label on the object itself, which
        // Target confirms below.
        var fade = TweenAlpha.Begin(go, 1f, 0f);

        Run(engine, 0.5f);

        Assert.Equal(0.5f, label.Alpha, 2);
        Assert.Same(label, fade.Target);
    }

    /// <summary>
    /// Summed ticks need not land exactly on half the duration, so positions within the tolerance
    /// count as equal. The constant hash keeps the rule that equal values share a hash, which
    /// hashing the coordinates would break.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
