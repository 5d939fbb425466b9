/*
 * Checks that HeadlessHost drives an engine without a window at a fixed sixtieth of a second per
 * frame. Time scale and fixed step are set before the frames run, and a counting component shows
 * how often the engine called its updates. The host's own counters and the engine's clock must
 * agree with those counts.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class StepCounter : Component
    {
        public int FixedUpdates { get; private set; }
        public int Updates { get; private set; }

        protected override void FixedUpdate() => FixedUpdates++;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Real time is frames / 60, game time is that times the scale, and the step count is game time
    /// over the fixed step. In the second case 60 frames give 1 s real and 0.5 s game time, and 0.5
    /// / (1/120) = 60 steps. In the third, 0.75 s of real time passes with no steps.
    /// </summary>
    [Theory]
    // frames, time scale, fixed step, game seconds, fixed steps
    [InlineData(90, 1f, 1f / 60f, 1.5, 90)]
    [InlineData(60, 0.5f, 1f / 120f, 0.5, 60)]   // slow motion: half the game time, steps twice as short
    [InlineData(45, 0f, 1f / 60f, 0.0, 0)]       // paused: no game time, no steps, frames still run
    public void Frames_advance_real_time_by_a_sixtieth_and_game_time_and_fixed_steps_by_the_time_scale(
        int frames, float timeScale, float fixedStep, double gameSeconds, int fixedSteps)
    {
        using var engine = new Engine();
        engine.Time.TimeScale = timeScale;
        engine.Time.FixedDeltaTime = fixedStep;
        var counter = engine.CreateObject("counter").AddComponent<StepCounter>();
        var host = new HeadlessHost(engine);

        host.RunFrames(frames);

        Assert.Equal(frames, host.Frames);
        Assert.Equal(frames, engine.Time.FrameCount);
        Assert.Equal(frames, counter.Updates);
        Assert.Equal(frames / 60.0, host.Clock.Seconds, 6);
        // The engine's times are compared to four decimals, the host's clock to six.
        Assert.Equal(frames / 60.0, engine.Time.UnscaledTime, 4);
        Assert.Equal(gameSeconds, host.GameSeconds, 4);
        Assert.Equal(gameSeconds, engine.Time.Time, 4);
        Assert.Equal(fixedSteps, engine.Time.FixedStepCount);
        Assert.Equal(fixedSteps, counter.FixedUpdates);
    }
}
