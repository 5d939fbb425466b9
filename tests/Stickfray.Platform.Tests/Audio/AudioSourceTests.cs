/*
 * Checks when a source counts as playing and when it reports that it has finished. The clips are
 * silent and no test sets a backend, so the sources' own timekeeping is what gets tested. Run
 * advances the engine at 60 ticks a second between the checks.
 */
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero because the tests depend on the clip's length alone.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.FromSamples("tone", new float[(int)(8000 * seconds)], 8000);

    private static void Run(Engine engine, float seconds)
    {
        // Rounding to the nearest whole tick keeps a product just under a whole number, such as
        // 23.999, from losing one.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            engine.Tick(1f / 60f);
        }
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_then_the_source_reports_it_finished_once()
    {
        using var engine = new Engine();
        var source = engine.CreateObject("speaker").AddComponent<AudioSource>();
        var finished = 0;
        source.Finished.Subscribe(_ => finished++);

        source.PlayOneShot(Clip(0.5f), 0.8f);
        Run(engine, 0.4f);
        Assert.True(source.IsPlaying);
        Run(engine, 0.2f);
        Assert.False(source.IsPlaying);
        // The clip is long over by now; the extra time would reveal a second report.
        Run(engine, 0.5f);

        Assert.Equal(1, finished);
        Assert.False(AudioOutput.Of(engine).IsDeviceAvailable);
    }

    [Fact]
    public void Stopping_is_immediate_and_is_not_reported_as_finishing()
    {
        using var engine = new Engine();
        var source = engine.CreateObject("music").AddComponent<AudioSource>();
        var finished = 0;
        source.Finished.Subscribe(_ => finished++);
        source.Clip = Clip(3f);
        source.Play();
        // The source now has its own clip and a one-shot going at once, and Stop must end both.
        source.PlayOneShot(Clip(1f));
        Run(engine, 0.5f);

        source.Stop();

        Assert.False(source.IsPlaying);
        // Runs past the length of both sounds, so a late finish report would be counted.
        Run(engine, 3f);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Sounds_keep_real_time_while_the_game_is_paused_and_a_loop_goes_on()
    {
        using var engine = new Engine();
        var once = engine.CreateObject("once").AddComponent<AudioSource>();
        var loop = engine.CreateObject("loop").AddComponent<AudioSource>();
        loop.Clip = Clip(0.3f);
        loop.Loop = true;
        loop.Play();
        once.PlayOneShot(Clip(0.5f));
        engine.Time.TimeScale = 0f;

        Run(engine, 1f);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // After 1 s the 0.3 s loop has gone round three times, so the position must wrap rather
        // than keep growing.
        Assert.InRange(loop.PlaybackTime, 0f, 0.3f);
    }

    [Fact]
    public void A_source_switched_off_falls_silent()
    {
        using var engine = new Engine();
        var source = engine.CreateObject("saw").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(2f));

        source.GameObject.SetActive(false);

        // No tick comes between switching off and this check, so the sound must end at once.
        Assert.False(source.IsPlaying);
    }
}
