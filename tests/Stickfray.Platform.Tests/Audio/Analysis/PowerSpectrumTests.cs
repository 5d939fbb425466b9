/*
 * Checks the power spectrum's figures against sounds whose energy distribution is known in
 * advance. Sound turns a label into mono samples at 48000 Hz, PowerSpectrum.Of analyses them, and
 * the tests compare energy share, flatness and centroid with what theory gives.
 */
using Stickfray.Platform.Audio.Analysis;

namespace Stickfray.Platform.Tests.Audio.Analysis;

public class PowerSpectrumTests
{
    /// <summary>
    /// Adds sample by sample over the length of a, so b must be at least as long.
    /// </summary>
    private static float[] Sum(float[] a, float[] b) => [.. a.Select((v, i) => v + b[i])];

    private static float[] Sound(string what) => what switch
    {
        "100 Hz sine" => Signals.Sine(100, -6, 2),
        "1 kHz sine" => Signals.Sine(1000, -6, 2),
        "100 Hz and 1 kHz alike" => Sum(Signals.Sine(100, -6, 2), Signals.Sine(1000, -6, 2)),
        "white noise" => Signals.Noise(2),
        _ => Signals.Sine(3000, -6, 0.04),
    };

    /// <summary>
    /// White noise spreads its energy evenly up to 24000 Hz, so the share above 2000 Hz is 22000 /
    /// 24000, about 0.917. Two equal tones on either side of the limit give one half.
    /// </summary>
    [Theory]
    // what, above Hz, expected share
    [InlineData("100 Hz sine", 200, 0.0)]
    [InlineData("1 kHz sine", 200, 1.0)]
    [InlineData("100 Hz and 1 kHz alike", 200, 0.5)]
    [InlineData("white noise", 12000, 0.5)]
    [InlineData("white noise", 2000, 22000.0 / 24000)]
    [InlineData("a 40 ms click at 3 kHz", 2000, 1.0)]
    public void The_share_of_energy_above_a_frequency_is_where_the_sound_lies(string what, double above, double share)
    {
        var spectrum = PowerSpectrum.Of(Sound(what), 48000, 1);

        Assert.True(Math.Abs(spectrum.ShareAbove(above) - share) < 0.03, $"{what}: {spectrum.ShareAbove(above):0.000} above {above} Hz");
    }

    [Fact]
    public void Noise_is_flat_tones_are_not_and_a_high_tone_is_bright()
    {
        var noise = PowerSpectrum.Of(Signals.Noise(2), 48000, 1);
        var tone = PowerSpectrum.Of(Signals.Sine(440, -6, 2), 48000, 1);

        Assert.True(noise.Flatness() > 0.7, $"noise {noise.Flatness()}");
        Assert.True(tone.Flatness() < 0.01, $"tone {tone.Flatness()}");
        Assert.InRange(tone.Centroid(), 420, 460);
        // Silence has no total energy to divide by; the share must still come out as 0, not NaN.
        Assert.Equal(0.0, PowerSpectrum.Of(new float[10000], 48000, 1).ShareAbove(200));
    }
}
