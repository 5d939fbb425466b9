using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Tests.Audio.Analysis;

public class TruePeakTests
{
    private static float SamplePeak(float[] s) => s.Max(MathF.Abs);

    [Theory]
    // frequency, phase: a sine at a quarter of the rate sampled 45° off its crests has every sample
    // 3 dB under it; a slow one is sampled at its crest.
    [InlineData(12000.0, Math.PI / 4, 3.01)]
    [InlineData(6000.0, Math.PI / 8, 0.69)]
    [InlineData(997.0, 0.3, 0.0)]
    public void The_crest_between_samples_is_found(double frequency, double phase, double hiddenDb)
    {
        var s = Signals.Sine(frequency, -6, 1, phase: phase);
        // Faded in and out, so the edges add no overshoot of their own.
        for (var i = 0; i < 480; i++)
        {
            var w = i / 480f;
            s[i] *= w;
            s[^(i + 1)] *= w;
        }

        var truePeak = Oversampler.TruePeak(s, 1);

        Assert.Equal(-6.0, Signals.Db(truePeak), 0.15);
        Assert.Equal(-6.0 - hiddenDb, Signals.Db(SamplePeak(s)), 0.05);
    }

    [Fact]
    public void Samples_under_full_scale_can_still_swing_over_it()
    {
        // +0.95, +0.95, -0.95, -0.95 ...: a quarter-rate square whose rebuilt wave overshoots.
        var s = new float[4800];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (i / 2) % 2 == 0 ? 0.95f : -0.95f;
        }

        Assert.True(AudioMeter.Db(Oversampler.TruePeak(s, 1)) > 0.5f);
        Assert.True(AudioMeter.Db(SamplePeak(s)) < 0f);
    }

    [Fact]
    public void Every_channel_counts_and_a_loop_runs_round_its_seam()
    {
        var stereo = new float[2 * 1000];
        stereo[2 * 500 + 1] = 0.5f;
        // A jump at the seam: only the end sample is loud, and its ring reaches round to the start only in a loop.
        var seam = new float[1000];
        seam[^1] = 0.8f;
        seam[0] = 0.8f;

        Assert.Equal(0.5f, Oversampler.TruePeak(stereo, 2), 3);
        Assert.True(Oversampler.TruePeak(seam, 1, loop: true) > Oversampler.TruePeak(seam, 1, loop: false));
    }
}
