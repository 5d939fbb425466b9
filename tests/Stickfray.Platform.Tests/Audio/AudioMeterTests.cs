/*
 * Feeds the level meter waves whose levels can be worked out by hand and compares its peak,
 * average, loudest stretch, offset and loop verdict with them. Make turns a function of time into
 * a clip, so each test states its signal as a formula.
 */
using Stickfray.Platform.Audio;

namespace Stickfray.Platform.Tests.Audio;

public class AudioMeterTests
{
    private const int Rate = 8000;

    private static AudioClip Make(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = wave((float)i / Rate);
        }
        return AudioClip.FromSamples("test", samples, Rate);
    }

    [Fact]
    public void A_full_sine_peaks_near_0_dBFS_measures_3_dB_lower_over_all_and_has_no_offset()
    {
        var levels = AudioMeter.Measure(Make(1f, t => 0.5f * MathF.Sin(2f * MathF.PI * 100f * t)));

        // Amplitude 0.5 is 20 * log10(0.5) = -6.02 dB, and a sine's RMS lies 3.01 dB below its
        // peak, giving -9.03. The tone is steady, so its loudest stretch matches the whole.
        Assert.Equal(-6.02f, levels.PeakDb, 1);
        Assert.Equal(-9.03f, levels.RmsDb, 1);
        Assert.Equal(-9.03f, levels.LoudestDb, 1);
        Assert.Equal(0f, levels.DcOffset, 3);
    }

    [Fact]
    public void A_short_burst_in_silence_is_as_loud_at_its_loudest_as_the_burst_but_quiet_over_all()
    {
        var levels = AudioMeter.Measure(Make(2f, t => t is > 1f and < 1.1f ? 0.5f * MathF.Sin(2f * MathF.PI * 200f * t) : 0f));

        Assert.Equal(-9.03f, levels.LoudestDb, 0);
        // The burst fills 0.1 s of 2 s, a twentieth of the energy, which puts the overall level
        // about 13 dB below the burst.
        Assert.True(levels.RmsDb < levels.LoudestDb - 10f);
    }

    [Fact]
    public void A_constant_offset_shows_as_dc_and_silence_reads_as_the_floor()
    {
        Assert.Equal(0.25f, AudioMeter.Measure(Make(0.5f, _ => 0.25f)).DcOffset, 4);
        // A peak of zero has no finite decibel value, so the meter must answer with its Silence
        // constant.
        Assert.Equal(AudioMeter.Silence, AudioMeter.Measure(Make(0.5f, _ => 0f)).PeakDb);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(130f, false)]
    public void A_tone_that_fits_the_loop_whole_loops_cleanly_and_one_cut_mid_cycle_clicks(float frequency, bool clean)
    {
        // One second at 100 Hz ends exactly where it began; 130.25 cycles end a quarter cycle on, at the top of a wave.
        var levels = AudioMeter.Measure(Make(1f, t => 0.5f * MathF.Sin(2f * MathF.PI * (frequency + (clean ? 0f : 0.25f)) * t)));

        Assert.Equal(clean, levels.LoopsCleanly);
    }
}
