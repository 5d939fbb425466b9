/*
 * Checks phrase detection on synthetic tunes whose repeats are known beforehand. Phrase renders
 * sixteen notes into four one-second bars, and the static arrays A to D hold four such tunes,
 * shared read-only by the tests. Each test joins them into a longer mono piece, runs
 * PhraseAnalysis.Analyse over it and compares the report with the order in which the tunes were
 * joined.
 */
using Stickfray.Platform.Audio.Analysis;

namespace Stickfray.Platform.Tests.Audio.Analysis;

public class PhraseAnalysisTests
{
    private const int Rate = 48000;
    private const double Bar = 1.0;

    // Four bars of a little tune: sixteen notes of the given pitches (MIDI), a beat each.
    private static float[] Phrase(params int[] pitches)
    {
        // A quarter of a one-second bar at 48000 Hz is 12000 samples, so sixteen notes fill 192000
        // samples, or four bars.
        var beat = (int)(Bar / 4 * Rate);
        var s = new float[pitches.Length * beat];
        for (var n = 0; n < pitches.Length; n++)
        {
            // Equal temperament from A4: pitch 69 gives 440 Hz, and pitch 60 gives 440 *
            // 2^(-9/12), about 261.6 Hz.
            var f = 440 * Math.Pow(2, (pitches[n] - 69) / 12.0);
            for (var i = 0; i < beat; i++)
            {
                // Each note decays to about 0.036 by the end of its beat, so every beat has a
                // clear onset.
                var env = Math.Exp(-i / (0.3 * beat));
                s[n * beat + i] = (float)(0.3 * env * (Math.Sin(2 * Math.PI * f * i / Rate) + 0.3 * Math.Sin(4 * Math.PI * f * i / Rate)));
            }
        }
        return s;
    }

    /// <summary>
    /// All four tunes share one rhythm and envelope, so only their pitches can tell them apart.
    /// </summary>
    private static readonly float[] A = Phrase(60, 64, 67, 72, 60, 64, 67, 72, 62, 65, 69, 74, 62, 65, 69, 74);
    private static readonly float[] B = Phrase(57, 60, 64, 69, 57, 60, 64, 69, 53, 57, 60, 65, 55, 59, 62, 67);
    private static readonly float[] C = Phrase(72, 71, 69, 67, 65, 64, 62, 60, 72, 71, 69, 67, 65, 64, 62, 60);
    private static readonly float[] D = Phrase(48, 48, 55, 55, 50, 50, 57, 57, 52, 52, 59, 59, 53, 53, 60, 60);

    [Theory]
    // the phrases in order, labels, distinct, longest run
    [InlineData("AABCD", new[] { 0, 0, 2, 3, 4 }, 4, 2)]
    [InlineData("AAAB", new[] { 0, 0, 0, 3 }, 2, 3)]
    [InlineData("ABAB", new[] { 0, 1, 0, 1 }, 2, 1)]
    public void Repeated_phrases_are_found_and_counted_in_a_row(string what, int[] labels, int distinct, int run)
    {
        float[] piece = [.. what.SelectMany(static p => p switch { 'A' => A, 'B' => B, 'C' => C, _ => D })];

        var report = PhraseAnalysis.Analyse(piece, Rate, 1, Bar);

        Assert.True(labels.SequenceEqual(report.Labels), $"{what}: {string.Join(",", report.Labels)}");
        Assert.Equal(distinct, report.Distinct);
        Assert.Equal(run, report.LongestRun);
    }

    [Fact]
    public void The_same_phrase_correlates_fully_and_different_ones_do_not_and_a_part_phrase_is_not_counted()
    {
        float[] piece = [.. A, .. A, .. C, .. A.AsSpan(0, A.Length / 2)];

        var report = PhraseAnalysis.Analyse(piece, Rate, 1, Bar);

        // The piece is three and a half phrases long; the trailing half must not be counted.
        Assert.Equal(3, report.Phrases);
        Assert.True(report.Similarity[0, 1] > 0.98, $"{report.Similarity[0, 1]}");
        Assert.True(report.Similarity[0, 2] < PhraseAnalysis.SameThreshold, $"{report.Similarity[0, 2]}");
    }
}
