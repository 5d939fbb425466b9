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
    /// follows from its end. Returns the largest turn-down applied, in dB (0 when nothing reached the ceiling).
    /// </summary>
    public static float Apply(Span<float> samples, int sampleRate, int channels, float ceiling, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.05f, bool loop = false)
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
        var need = new float[frames];
        need.AsSpan().Fill(1f);
        var envelope = new float[frames];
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
        // straight lines between levels instead of jumping.
        var ahead = SlidingMinimum(need, length, loop);
        float Ahead(int f) => f >= 0 ? ahead[f] : loop ? ahead[f + frames] : 1f;
        var gain = new float[frames];
        double sum = 0;
        for (var j = 1 - length; j <= 0; j++)
        {
            sum += Ahead(j);
        }
        for (var f = 0; f < frames; f++)
        {
            if (f > 0)
            {
                sum += Ahead(f) - Ahead(f - length);
            }
            gain[f] = (float)(sum / length);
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

    // minimum of values[f .. f + length - 1] for each f (wrapping round for a loop, else past the end
    // counts as 1): a queue of the candidates, each smaller than the ones before it.
    private static float[] SlidingMinimum(float[] values, int length, bool loop)
    {
        var n = values.Length;
        var result = new float[n];
        var queue = new int[n + length];
        int head = 0, tail = 0;
        float At(int i) => i < n ? values[i] : loop ? values[i - n] : 1f;
        for (var i = n + length - 2; i >= 0; i--)
        {
            var v = At(i);
            while (tail > head && At(queue[tail - 1]) >= v)
            {
                tail--;
            }
            queue[tail++] = i;
            while (queue[head] > i + length - 1)
            {
                head++;
            }
            if (i < n)
            {
                result[i] = At(queue[head]);
            }
        }
        return result;
    }
}
