using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Audio.Analysis;

/// <summary>
/// How a piece repeats itself, heard phrase by phrase: the piece is cut into phrases of a few bars from
/// its start, each sixteenth of a bar is described by what sounds in it (its twelve pitch classes, for
/// melody and harmony, and its energy in eight octave bands, for rhythm and sound), and two phrases
/// are compared by the correlation of those descriptions (1: the same music). Phrases at least
/// <see cref="SameThreshold"/> alike count as one phrase played again.
/// </summary>
public static class PhraseAnalysis
{
    /// <summary>Correlation from which two phrases are the same phrase.</summary>
    public const double SameThreshold = 0.9;

    private const int StepsPerBar = 16;
    private const int FrameSize = 2048;
    private const int Bands = 8;
    private const int Features = 12 + Bands;

    /// <summary>The phrases of the piece and how alike each pair is.</summary>
    /// <param name="Similarity">Correlation of phrase i with phrase j.</param>
    /// <param name="Labels">For each phrase, the number of the first phrase it repeats (itself when new).</param>
    /// <param name="Distinct">How many different phrases the piece has.</param>
    /// <param name="LongestRun">The most times one phrase is played in a row.</param>
    public sealed record Report(double[,] Similarity, int[] Labels, int Distinct, int LongestRun)
    {
        /// <summary>Number of whole phrases.</summary>
        public int Phrases => Labels.Length;
    }

    /// <summary>Cuts the piece into phrases of <paramref name="barsPerPhrase"/> bars of <paramref name="secondsPerBar"/> and compares them.</summary>
    public static Report Analyse(ReadOnlySpan<float> samples, int sampleRate, int channels, double secondsPerBar, int barsPerPhrase = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(secondsPerBar, 0d);
        ArgumentOutOfRangeException.ThrowIfLessThan(barsPerPhrase, 1);
        var frames = samples.Length / channels;
        var phraseSeconds = secondsPerBar * barsPerPhrase;
        var phrases = (int)Math.Floor(frames / (phraseSeconds * sampleRate) + 1e-9);
        var stepsPerPhrase = StepsPerBar * barsPerPhrase;
        var steps = phrases * stepsPerPhrase;
        var features = new double[steps, Features];
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var s = 0f;
            for (var c = 0; c < channels; c++)
            {
                s += samples[f * channels + c];
            }
            mono[f] = s / channels;
        }
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        var window = Fft.Hann(FrameSize);
        var binHz = (double)sampleRate / FrameSize;
        for (var step = 0; step < steps; step++)
        {
            // A frame centred on the middle of the sixteenth.
            var centre = (int)((step + 0.5) * secondsPerBar / StepsPerBar * sampleRate);
            for (var i = 0; i < FrameSize; i++)
            {
                var f = centre - FrameSize / 2 + i;
                re[i] = (uint)f < (uint)frames ? mono[f] * window[i] : 0.0;
                im[i] = 0.0;
            }
            Fft.Forward(re, im);
            for (var k = 1; k < FrameSize / 2; k++)
            {
                var hz = k * binHz;
                var p = re[k] * re[k] + im[k] * im[k];
                if (hz >= 55 && hz <= 5000)
                {
                    var pitch = 69 + 12 * Math.Log2(hz / 440.0);
                    var pitchClass = ((int)Math.Round(pitch) % 12 + 12) % 12;
                    features[step, pitchClass] += p;
                }
                var band = (int)Math.Floor(Math.Log2(hz / 62.5));
                if (band >= 0 && band < Bands)
                {
                    features[step, 12 + band] += p;
                }
            }
            for (var d = 0; d < Features; d++)
            {
                features[step, d] = Math.Log10(features[step, d] + 1e-9);
            }
        }
        Standardise(features, steps);
        var similarity = new double[phrases, phrases];
        for (var a = 0; a < phrases; a++)
        {
            for (var b = a; b < phrases; b++)
            {
                var r = Correlation(features, a * stepsPerPhrase, b * stepsPerPhrase, stepsPerPhrase);
                similarity[a, b] = r;
                similarity[b, a] = r;
            }
        }
        var labels = new int[phrases];
        var distinct = 0;
        for (var a = 0; a < phrases; a++)
        {
            labels[a] = a;
            for (var b = 0; b < a; b++)
            {
                if (labels[b] == b && similarity[a, b] >= SameThreshold)
                {
                    labels[a] = b;
                    break;
                }
            }
            if (labels[a] == a)
            {
                distinct++;
            }
        }
        var longest = phrases > 0 ? 1 : 0;
        var run = 1;
        for (var a = 1; a < phrases; a++)
        {
            run = similarity[a, a - 1] >= SameThreshold ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return new Report(similarity, labels, distinct, longest);
    }

    // Each feature to mean 0 and deviation 1 over the piece, so loud bands do not outweigh the rest.
    private static void Standardise(double[,] features, int steps)
    {
        if (steps == 0)
        {
            return;
        }
        for (var d = 0; d < Features; d++)
        {
            double mean = 0;
            for (var s = 0; s < steps; s++)
            {
                mean += features[s, d];
            }
            mean /= steps;
            double variance = 0;
            for (var s = 0; s < steps; s++)
            {
                variance += (features[s, d] - mean) * (features[s, d] - mean);
            }
            var deviation = Math.Sqrt(variance / steps);
            for (var s = 0; s < steps; s++)
            {
                features[s, d] = deviation > 1e-9 ? (features[s, d] - mean) / deviation : 0.0;
            }
        }
    }

    private static double Correlation(double[,] features, int a, int b, int steps)
    {
        double ab = 0, aa = 0, bb = 0, ma = 0, mb = 0;
        var n = steps * Features;
        for (var s = 0; s < steps; s++)
        {
            for (var d = 0; d < Features; d++)
            {
                ma += features[a + s, d];
                mb += features[b + s, d];
            }
        }
        ma /= n;
        mb /= n;
        for (var s = 0; s < steps; s++)
        {
            for (var d = 0; d < Features; d++)
            {
                var x = features[a + s, d] - ma;
                var y = features[b + s, d] - mb;
                ab += x * y;
                aa += x * x;
                bb += y * y;
            }
        }
        // Two silent phrases are alike; silence and sound are not.
        return aa > 0 && bb > 0 ? ab / Math.Sqrt(aa * bb) : aa == bb ? 1.0 : 0.0;
    }
}
