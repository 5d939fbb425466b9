using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Analysis;

namespace Stickfray.Platform.Tests.Audio.Analysis;

public class LoudnessTests
{
    [Theory]
    // A 1 kHz sine at a crest of P dBFS reads P − 3.01 LUFS in one channel, P LUFS in two (BS.1770's own check).
    [InlineData(0.0, 1, -3.01)]
    [InlineData(-20.0, 1, -23.01)]
    [InlineData(-20.0, 2, -20.0)]
    [InlineData(-6.0, 2, -6.0)]
    [InlineData(-40.0, 2, -40.0)]
    public void A_1_kHz_sine_reads_the_loudness_the_standard_gives_it(double peakDb, int channels, double lufs)
    {
        var sine = Signals.Sine(1000, peakDb, 5, channels: channels);

        Assert.Equal(lufs, Loudness.Integrated(sine, 48000, channels), 0.1);
    }

    [Fact]
    public void The_weighting_at_48_kHz_is_the_published_filter()
    {
        var (shelf, pass) = KWeighting.Design(48000);

        var s = shelf.Coefficients;
        Assert.Equal(1.53512485958697, s.B0, 1e-6);
        Assert.Equal(-2.69169618940638, s.B1, 1e-6);
        Assert.Equal(1.19839281085285, s.B2, 1e-6);
        Assert.Equal(-1.69065929318241, s.A1, 1e-6);
        Assert.Equal(0.73248077421585, s.A2, 1e-6);
        var p = pass.Coefficients;
        Assert.Equal((1.0, -2.0, 1.0), (p.B0, p.B1, p.B2));
        Assert.Equal(-1.99004745483398, p.A1, 1e-6);
        Assert.Equal(0.99007225036621, p.A2, 1e-6);
    }

    [Theory]
    // What the ear barely counts reads quieter, what the head lifts reads louder, than 1 kHz at the same level.
    [InlineData(20.0, -16.0, -9.0)]
    [InlineData(100.0, -2.2, -1.5)]
    [InlineData(10000.0, 3.0, 4.5)]
    public void Other_frequencies_are_weighted_as_the_ear_hears_them(double frequency, double lowest, double highest)
    {
        var reference = Loudness.Integrated(Signals.Sine(1000, -20, 5), 48000, 1);

        var measured = Loudness.Integrated(Signals.Sine(frequency, -20, 5), 48000, 1);

        Assert.InRange(measured - reference, lowest, highest);
    }

    [Fact]
    public void Silence_around_a_sound_does_not_make_it_quieter_and_a_quiet_passage_is_gated_out()
    {
        var tone = Signals.Sine(1000, -20, 4, channels: 2);
        var alone = Loudness.Integrated(tone, 48000, 2);

        var withSilence = Loudness.Integrated([.. new float[48000 * 2 * 6], .. tone, .. new float[48000 * 2 * 6]], 48000, 2);
        var withPause = Loudness.Integrated([.. tone, .. Signals.Sine(1000, -45, 4, channels: 2)], 48000, 2);

        // Only the blocks straddling the tone's ends, partly silent, count a little less: a plain
        // average over the 16 s would read 6 dB quieter.
        Assert.Equal(alone, withSilence, 0.5);
        // 25 LU under: below the relative gate, so it does not pull the average down 3 dB.
        Assert.Equal(alone, withPause, 0.2);
        Assert.Equal(AudioMeter.Silence, Loudness.Integrated(new float[48000], 48000, 1));
    }

    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_as_it_sounds_alone()
    {
        // 100 ms of tone in a 400 ms block: a quarter of the power, 6 dB under the steady tone.
        var burst = Signals.Sine(1000, -20, 0.1);

        Assert.Equal(-23.01 - 6.02, Loudness.Integrated(burst, 48000, 1), 0.15);
    }

    [Fact]
    public void The_weighting_at_44_1_kHz_measures_like_the_one_at_48_kHz()
    {
        var at48 = Loudness.Integrated(Signals.Sine(1000, -20, 5, 48000), 48000, 1);
        var at44 = Loudness.Integrated(Signals.Sine(1000, -20, 5, 44100), 44100, 1);

        Assert.Equal(at48, at44, 0.05);
    }
}
