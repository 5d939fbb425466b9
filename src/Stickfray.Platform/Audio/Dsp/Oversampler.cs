namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// Finds the peaks a sound reaches between its samples, as a converter rebuilding the wave would:
/// the wave is interpolated at four times its rate by a Kaiser-windowed sinc (48 taps, 12 per phase),
/// as true-peak meters do. A sine's crest is read within 0.1 dB up to a third of the sample rate and
/// about 0.5 dB low near 0.4 of it, where four points a sample can miss it. A wave whose samples stay
/// under full scale can still swing above it in between; this sees that swing.
/// </summary>
public static class Oversampler
{
    /// <summary>Points the wave is rebuilt at per sample.</summary>
    public const int Factor = 4;

    private const int TapsPerPhase = 12;

    // phase p, tap k: the weight of sample (n - k + TapsPerPhase / 2) in the point n + p / Factor.
    private static readonly float[][] Phases = Design();

    /// <summary>
    /// For every sample frame n of channel <paramref name="channel"/>, the largest magnitude of the
    /// rebuilt wave from n up to (not including) n + 1: the sample itself and the three points after it.
    /// Outside the sound the wave is silent, or (with <paramref name="loop"/>) runs round from the other end.
    /// </summary>
    public static void PeakEnvelope(ReadOnlySpan<float> samples, int channels, int channel, Span<float> envelope, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(channel, channels);
        var frames = samples.Length / channels;
        if (envelope.Length < frames)
        {
            throw new ArgumentException("the envelope is shorter than the sound", nameof(envelope));
        }
        for (var n = 0; n < frames; n++)
        {
            envelope[n] = PeakAt(samples, channels, channel, n, frames, loop);
        }
    }

    /// <summary>The largest magnitude of the rebuilt wave over every channel: the true peak, as a factor of full scale.</summary>
    public static float TruePeak(ReadOnlySpan<float> samples, int channels, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        var peak = 0f;
        for (var c = 0; c < channels; c++)
        {
            for (var n = 0; n < frames; n++)
            {
                peak = MathF.Max(peak, PeakAt(samples, channels, c, n, frames, loop));
            }
        }
        return peak;
    }

    private static float PeakAt(ReadOnlySpan<float> samples, int channels, int channel, int n, int frames, bool loop)
    {
        const int half = TapsPerPhase / 2;
        var peak = MathF.Abs(samples[n * channels + channel]);
        var inside = n - TapsPerPhase + 1 + half >= 0 && n + half < frames;
        for (var p = 1; p < Factor; p++)
        {
            var h = Phases[p];
            var sum = 0f;
            if (inside)
            {
                var at = (n + half) * channels + channel;
                for (var k = 0; k < TapsPerPhase; k++, at -= channels)
                {
                    sum += h[k] * samples[at];
                }
            }
            else
            {
                for (var k = 0; k < TapsPerPhase; k++)
                {
                    var f = n + half - k;
                    if (loop)
                    {
                        f = ((f % frames) + frames) % frames;
                    }
                    else if ((uint)f >= (uint)frames)
                    {
                        continue;
                    }
                    sum += h[k] * samples[f * channels + channel];
                }
            }
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    private static float[][] Design()
    {
        // The point n + p / Factor is rebuilt from samples n + half - k (k = 0 .. TapsPerPhase - 1),
        // which lie x = k - half + p / Factor samples before it: weight sinc(x), shaped by a Kaiser
        // window (beta 5) reaching zero just beyond the outermost taps.
        const int half = TapsPerPhase / 2;
        const double beta = 5.0;
        var phases = new float[Factor][];
        for (var p = 0; p < Factor; p++)
        {
            var taps = new double[TapsPerPhase];
            double sum = 0;
            for (var k = 0; k < TapsPerPhase; k++)
            {
                var x = k - half + p / (double)Factor;
                var sinc = Math.Abs(x) < 1e-12 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var r = x / (half + 1);
                taps[k] = sinc * BesselI0(beta * Math.Sqrt(Math.Max(0, 1 - r * r))) / BesselI0(beta);
                sum += taps[k];
            }
            phases[p] = new float[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                // Each phase passes a constant unchanged.
                phases[p][k] = (float)(taps[k] / sum);
            }
        }
        return phases;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (var k = 1; k < 50; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
            if (term < 1e-12 * sum)
            {
                break;
            }
        }
        return sum;
    }
}
