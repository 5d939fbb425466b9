namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// Keeps a whole sound's true peak under a ceiling, as a mastering limiter does, but knowing the
/// sound in advance: the gain a peak needs is reached over a short look-ahead before it (so the
/// turn-down is smooth, not a cut), held while it lasts, and let back up over the release. Every
/// channel gets the same gain, so a stereo image does not move. Peaks are read between the samples
/// (<see cref="Oversampler"/>), so the rebuilt wave stays under the ceiling too.
/// </summary>
public static class PeakLimiter
{
    /// <summary>
    /// Limits interleaved <paramref name="samples"/> in place to <paramref name="ceiling"/> (a factor
    /// of full scale). A <paramref name="loop"/> is limited as it plays round: the gain before its start
    /// follows from its end. <paramref name="workspace"/> (two floats a frame), when given, holds the
    /// working values instead of arrays of their own. Returns the largest turn-down applied, in dB (0
    /// when nothing reached the ceiling).
    /// </summary>
    public static float Apply(Span<float> samples, int sampleRate, int channels, float ceiling, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.05f, bool loop = false, Span<float> workspace = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(ceiling, 0f);
        var frames = samples.Length / channels;
        if (frames == 0)
        {
            return 0f;
        }
        // The gain each frame needs on its own.
        var space = workspace.Length >= 2 * frames ? workspace : new float[2 * frames];
        var need = space[..frames];
        need.Fill(1f);
        var envelope = space.Slice(frames, frames);
        for (var c = 0; c < channels; c++)
        {
            Oversampler.PeakEnvelope(samples, channels, c, envelope, loop);
            for (var f = 0; f < frames; f++)
            {
                if (envelope[f] > ceiling)
                {
                    need[f] = MathF.Min(need[f], ceiling / envelope[f]);
                }
            }
        }
        var length = Math.Clamp((int)(lookAheadSeconds * sampleRate), 1, frames);
        // The least need over the next look-ahead, then its mean over the last one: the mean of
        // values each at most the need of this frame is itself at most that need, and it runs in
        // straight lines between levels instead of jumping. The envelope's array holds the least
        // need, and the need's array the gain.
        var ahead = envelope;
        SlidingMinimum(need, length, loop, ahead);
        var gain = need;
        double sum = 0;
        for (var j = 1 - length; j <= 0; j++)
        {
            sum += Ahead(ahead, j, loop);
        }
        for (var f = 0; f < frames; f++)
        {
            if (f > 0)
            {
                sum += Ahead(ahead, f, loop) - Ahead(ahead, f - length, loop);
            }
            // A running sum picks up rounding; a mean of ones is one.
            var mean = (float)(sum / length);
            gain[f] = mean > 0.999999f ? 1f : mean;
        }
        // The gain falls as fast as the peaks ask and recovers over the release; a loop goes round twice
        // so that its start recovers from its end.
        var release = 1f - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        var level = 1f;
        var deepest = 1f;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var f = 0; f < frames; f++)
            {
                level = MathF.Min(gain[f], level + (1f - level) * release);
                // Fully recovered: what follows plays exactly as it was.
                if (level > 0.99999f && gain[f] >= 1f)
                {
                    level = 1f;
                }
                if (pass == 1)
                {
                    gain[f] = level;
                    deepest = MathF.Min(deepest, level);
                }
            }
        }
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                samples[f * channels + c] *= gain[f];
            }
        }
        return deepest < 1f ? -20f * MathF.Log10(deepest) : 0f;
    }

    // The minimum of values[f .. f + length - 1] for each f into result (wrapping round for a loop,
    // else past the end counts as 1): a queue of the candidates, each smaller than the ones before it,
    // kept in a ring as it never holds more than the window.
    private static void SlidingMinimum(Span<float> values, int length, bool loop, Span<float> result)
    {
        var n = values.Length;
        var ring = new int[length + 1];
        int head = 0, count = 0;
        for (var i = n + length - 2; i >= 0; i--)
        {
            var v = At(values, i, loop);
            while (count > 0 && At(values, ring[(head + count - 1) % ring.Length], loop) >= v)
            {
                count--;
            }
            ring[(head + count) % ring.Length] = i;
            count++;
            while (ring[head] > i + length - 1)
            {
                head = (head + 1) % ring.Length;
                count--;
            }
            if (i < n)
            {
                result[i] = At(values, ring[head], loop);
            }
        }
    }

    // values[i], past the end running round (a loop) or 1 (no turn-down).
    private static float At(Span<float> values, int i, bool loop) => i < values.Length ? values[i] : loop ? values[i - values.Length] : 1f;

    // The least need f frames in, before the start running round from the end (a loop) or 1.
    private static float Ahead(Span<float> ahead, int f, bool loop) => f >= 0 ? ahead[f] : loop ? ahead[f + ahead.Length] : 1f;
}
