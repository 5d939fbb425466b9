using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Audio.Analysis;

/// <summary>
/// Where a sound's energy lies in frequency: the power in each band of <see cref="BinHz"/>, averaged
/// over the whole sound and summed over its channels (Welch's method: Hann-windowed frames overlapping
/// by half; a sound shorter than one frame is taken whole, unwindowed, as it fades in and out itself).
/// </summary>
public sealed class PowerSpectrum
{
    /// <summary>Frame length of the analysis: 4096 points, bands of about 12 Hz at 48 kHz.</summary>
    public const int FrameSize = 4096;

    private readonly double[] _power;

    private PowerSpectrum(double[] power, double binHz)
    {
        _power = power;
        BinHz = binHz;
    }

    /// <summary>Width of one band, Hz (the sample rate over the frame length).</summary>
    public double BinHz { get; }

    /// <summary>Power of each band from 0 Hz up to half the sample rate.</summary>
    public ReadOnlySpan<double> Power => _power;

    /// <summary>The spectrum of a clip.</summary>
    public static PowerSpectrum Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Of(clip.Samples, clip.SampleRate, clip.Channels);
    }

    /// <summary>The spectrum of interleaved samples.</summary>
    public static PowerSpectrum Of(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        const int n = FrameSize;
        var frames = samples.Length / channels;
        var power = new double[n / 2 + 1];
        var re = new double[n];
        var im = new double[n];
        var window = Fft.Hann(n);
        var whole = frames <= n;
        var starts = new List<int>();
        if (whole)
        {
            starts.Add(0);
        }
        else
        {
            for (var s = 0; s + n <= frames; s += n / 2)
            {
                starts.Add(s);
            }
            if (starts[^1] + n < frames)
            {
                // The last frame ends with the sound, so its end is not left out.
                starts.Add(frames - n);
            }
        }
        for (var c = 0; c < channels; c++)
        {
            foreach (var start in starts)
            {
                for (var i = 0; i < n; i++)
                {
                    var f = start + i;
                    re[i] = f < frames ? samples[f * channels + c] * (whole ? 1.0 : window[i]) : 0.0;
                    im[i] = 0.0;
                }
                Fft.Forward(re, im);
                for (var k = 0; k <= n / 2; k++)
                {
                    // The negative frequencies mirror the positive ones: count them once, doubled.
                    var p = re[k] * re[k] + im[k] * im[k];
                    power[k] += k == 0 || k == n / 2 ? p : 2 * p;
                }
            }
        }
        for (var k = 0; k < power.Length; k++)
        {
            power[k] /= starts.Count;
        }
        return new PowerSpectrum(power, (double)sampleRate / n);
    }

    /// <summary>The share of the energy above <paramref name="frequency"/> Hz (0 to 1; 0 for silence).</summary>
    public double ShareAbove(double frequency)
    {
        double total = 0, above = 0;
        for (var k = 1; k < _power.Length; k++)
        {
            total += _power[k];
            if (k * BinHz >= frequency)
            {
                above += _power[k];
            }
        }
        return total > 0 ? above / total : 0.0;
    }

    /// <summary>
    /// How noise-like the sound is from <paramref name="low"/> to <paramref name="high"/> Hz: the
    /// geometric mean of the band powers over their arithmetic mean. Near 1 for white noise, near 0
    /// for a few pure tones.
    /// </summary>
    public double Flatness(double low = 50, double high = 16000)
    {
        double logs = 0, sum = 0;
        var count = 0;
        for (var k = 1; k < _power.Length; k++)
        {
            var f = k * BinHz;
            if (f < low || f > high)
            {
                continue;
            }
            var p = Math.Max(_power[k], 1e-20);
            logs += Math.Log(p);
            sum += p;
            count++;
        }
        return count == 0 || sum <= 0 ? 0.0 : Math.Exp(logs / count) / (sum / count);
    }

    /// <summary>The centre of mass of the spectrum, Hz: where the sound is bright or dark.</summary>
    public double Centroid()
    {
        double weighted = 0, total = 0;
        for (var k = 1; k < _power.Length; k++)
        {
            weighted += k * BinHz * _power[k];
            total += _power[k];
        }
        return total > 0 ? weighted / total : 0.0;
    }
}
