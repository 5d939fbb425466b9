/*
 * Checks the in-place forward transform against known results for a cosine, and its refusal of
 * unsuitable lengths.
 */
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Tests.Audio.Dsp;

public class FftTests
{
    [Fact]
    public void A_sine_on_a_bin_lands_in_that_bin_with_all_its_energy()
    {
        const int n = 1024;
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < n; i++)
        {
            // Exactly 37 cycles fit in 1024 samples, so nothing leaks into other bins. A real
            // cosine splits evenly between bin 37 and its mirror, 987, each with magnitude 1024 /
            // 2 = 512.
            re[i] = Math.Cos(2 * Math.PI * 37 * i / n);
        }
        var energy = re.Sum(static v => v * v);

        Fft.Forward(re, im);

        var spectrum = re.Select((r, k) => r * r + im[k] * im[k]).ToArray();
        Assert.Equal(n / 2.0, Math.Sqrt(spectrum[37]), 1e-6);
        Assert.Equal(spectrum[37], spectrum[n - 37], 1e-6);
        // Parseval: the energy is the same either side.
        Assert.Equal(energy, spectrum.Sum() / n, 1e-6);
        Assert.True(spectrum.Where((_, k) => k != 37 && k != n - 37).Max() < 1e-12);
    }

    /// <summary>
    /// Length 1 is refused as well, although it equals 2 to the power 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    public void Only_powers_of_two_are_taken(int length)
    {
        Assert.False(Fft.IsPowerOfTwo(length));
        Assert.Throws<ArgumentException>(() => Fft.Forward(new double[length], new double[length]));
    }
}
