/*
 * Checks second-order filters in two ways: by running a sine through them and by asking for their
 * calculated gain. Responses lists filter names with expected gains, Design turns a name into a
 * fresh filter, and Measured feeds it a sine and compares output power with input power. A last
 * test covers the state a filter carries from sample to sample, which Retune keeps and Reset
 * clears.
 */
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Tests.Audio.Dsp;

public class BiquadTests
{
    // The gain a filter gives a steady sine, measured on its output after it settles, in dB.
    private static double Measured(Biquad filter, double frequency)
    {
        var input = Signals.Sine(frequency, 0, 1);
        double inPower = 0, outPower = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var y = filter.Process((double)input[i]);
            // Only the second half second is summed, so the filter's starting transient does not
            // colour the result.
            if (i >= input.Length / 2)
            {
                inPower += (double)input[i] * input[i];
                outPower += y * y;
            }
        }
        // Summed squares are powers, hence 10 * log10: half the power gives -3.01 dB.
        return 10 * Math.Log10(outPower / inPower);
    }

    /// <summary>
    /// At the cutoff a pass filter is at half power, -3.01 dB. Three octaves beyond it, at 12 dB
    /// per octave, it is about 36 dB down.
    /// </summary>
    public static TheoryData<string, double, double> Responses => new()
    {
        // filter, test frequency, gain dB
        { "low-pass 1 kHz", 100, 0 },
        { "low-pass 1 kHz", 1000, -3.01 },
        { "low-pass 1 kHz", 8000, -36 },
        { "high-pass 1 kHz", 8000, 0 },
        { "high-pass 1 kHz", 1000, -3.01 },
        { "high-pass 1 kHz", 125, -36 },
        { "band-pass 2 kHz", 2000, 0 },
        { "bell +6 dB at 3 kHz", 3000, 6 },
        { "bell +6 dB at 3 kHz", 100, 0 },
        { "shelf +4 dB above 5 kHz", 15000, 4 },
        { "shelf +4 dB above 5 kHz", 200, 0 },
    };

    private static Biquad Design(string name) => name switch
    {
        "low-pass 1 kHz" => Biquad.LowPass(48000, 1000),
        "high-pass 1 kHz" => Biquad.HighPass(48000, 1000),
        "band-pass 2 kHz" => Biquad.BandPass(48000, 2000, 2),
        "bell +6 dB at 3 kHz" => Biquad.Peaking(48000, 3000, 1, 6),
        _ => Biquad.HighShelf(48000, 5000, 4),
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void Each_design_passes_and_stops_what_it_says(string name, double frequency, double gainDb)
    {
        var measured = Measured(Design(name), frequency);

        // The -36 dB rows are slope estimates rather than exact gains, so they get 2.5 dB of
        // tolerance instead of 0.35.
        Assert.True(Math.Abs(measured - gainDb) < (gainDb <= -30 ? 2.5 : 0.35), $"{name} at {frequency} Hz: {measured:0.00} dB");
        // Gain returns a linear factor, so it is converted to dB before the comparison.
        Assert.Equal(gainDb, Signals.Db(Design(name).Gain(48000, frequency)), gainDb <= -30 ? 2.5 : 0.35);
    }

    [Fact]
    public void Retuning_keeps_the_state_and_a_reset_forgets_it()
    {
        var filter = Biquad.LowPass(48000, 500);
        for (var i = 0; i < 100; i++)
        {
            filter.Process(1.0);
        }
        var settled = filter.Process(1.0);
        // Had retuning cleared the state, the next output would fall close to zero instead of
        // staying near 1.
        filter.Retune(Biquad.LowPass(48000, 600));
        var after = filter.Process(1.0);

        Assert.Equal(1.0, settled, 0.05);
        Assert.Equal(settled, after, 0.05);
        filter.Reset();
        // From a cleared state a 500 to 600 Hz low-pass lets only a tiny part of the first step
        // through.
        Assert.True(filter.Process(1.0) < 0.01);
    }
}
