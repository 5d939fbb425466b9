using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Tests.Audio.Dsp;

public class PeakLimiterTests
{
    [Fact]
    public void A_loud_burst_is_brought_under_the_ceiling_and_what_lies_far_from_it_is_left_alone()
    {
        // A quiet tone, a burst 8 dB over full scale in its middle, the quiet tone again.
        var quiet = Signals.Sine(440, -20, 1);
        float[] s = [.. quiet, .. Signals.Noise(0.2, 2.5f), .. quiet];
        var before = (float[])s.Clone();
        var ceiling = AudioMastering.Amplitude(-1f);

        var turnDown = PeakLimiter.Apply(s, 48000, 1, ceiling);

        Assert.True(Oversampler.TruePeak(s, 1) <= ceiling * 1.02f, $"true peak {AudioMeter.Db(Oversampler.TruePeak(s, 1))} dBTP");
        Assert.InRange(turnDown, 6f, 20f);
        // Half a second before the burst: untouched; half a second after it, recovered to within 0.01 dB.
        for (var i = 0; i < 24000; i++)
        {
            Assert.Equal(before[i], s[i]);
            Assert.Equal(before[^(i + 1)], s[^(i + 1)], MathF.Abs(before[^(i + 1)]) * 1.2e-3f);
        }
    }

    [Fact]
    public void A_sound_under_the_ceiling_is_not_changed()
    {
        var s = Signals.Sine(1000, -6, 0.5);
        var before = (float[])s.Clone();

        var turnDown = PeakLimiter.Apply(s, 48000, 1, AudioMastering.Amplitude(-1f));

        Assert.Equal(0f, turnDown);
        Assert.Equal(before, s);
    }

    [Fact]
    public void A_loop_is_turned_down_at_its_start_for_a_peak_at_its_end_and_both_channels_alike()
    {
        // Stereo: a peak in the right channel in the last millisecond; silence-free steady left channel.
        var frames = 48000;
        var s = new float[2 * frames];
        for (var f = 0; f < frames; f++)
        {
            s[2 * f] = 0.4f;
            s[2 * f + 1] = f >= frames - 24 ? 1.6f : 0.4f;
        }
        var looped = (float[])s.Clone();

        PeakLimiter.Apply(s, 48000, 2, 0.9f);
        PeakLimiter.Apply(looped, 48000, 2, 0.9f, loop: true);

        // Going round, the release after the end's peak reaches into the start; played once, it does not.
        Assert.Equal(0.4f, s[0], 4);
        Assert.True(looped[0] < 0.39f, $"{looped[0]}");
        // One gain for both channels: the left follows the right's peak.
        Assert.True(s[2 * (frames - 1)] < 0.4f * 0.9f);
        Assert.Equal(s[2 * (frames - 1)] / 0.4f, s[2 * (frames - 1) + 1] / 1.6f, 3);
    }
}
