namespace Stickfray.Platform.Audio;

/// <summary>
/// Measures a clip the way a sound check does: its peak, its DC offset, how loud it is over all and
/// at its loudest moment, and how smoothly its end runs into its start (a loop that clicks jumps there).
/// </summary>
public static class AudioMeter
{
    /// <summary>Length of the window the loudest moment is measured over, seconds.</summary>
    public const float ShortTermSeconds = 0.05f;

    /// <summary>Level given for silence, dB.</summary>
    public const float Silence = -120f;

    // Resolution of the count of steps between samples: one bin per 16-bit step.
    private const int StepBins = 32768;

    /// <summary>The levels of <paramref name="clip"/>.</summary>
    public static AudioLevels Measure(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = clip.Samples;
        var channels = clip.Channels;
        var frames = clip.Frames;
        if (frames == 0)
        {
            return new AudioLevels(Silence, 0f, Silence, Silence, 0f, 0f);
        }
        var peak = 0f;
        double sum = 0, squares = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i];
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v;
            squares += (double)v * v;
        }
        // The steps between neighbouring samples, counted in bins of a 16-bit step, and the one from
        // the last frame round to the first.
        var bins = new int[2 * StepBins + 1];
        var seam = 0f;
        for (var c = 0; c < channels; c++)
        {
            for (var f = 1; f < frames; f++)
            {
                var step = MathF.Abs(s[f * channels + c] - s[(f - 1) * channels + c]);
                bins[Math.Min(bins.Length - 1, (int)(step * StepBins))]++;
            }
            seam = MathF.Max(seam, MathF.Abs(s[c] - s[(frames - 1) * channels + c]));
        }
        var steps = (long)(frames - 1) * channels;
        var typicalStep = 0f;
        var wanted = (long)(steps * 0.999);
        long counted = 0;
        for (var b = 0; b < bins.Length && steps > 0; b++)
        {
            counted += bins[b];
            if (counted > wanted)
            {
                typicalStep = (b + 1f) / StepBins;
                break;
            }
        }
        return new AudioLevels(
            Db(peak),
            (float)(sum / s.Length),
            Db((float)Math.Sqrt(squares / s.Length)),
            LoudestDb(s, clip.SampleRate, channels),
            seam,
            typicalStep);
    }

    /// <summary>The level of the loudest <see cref="ShortTermSeconds"/> of interleaved samples, dB of full scale (the RMS over every channel).</summary>
    public static float LoudestDb(ReadOnlySpan<float> s, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (s.Length == 0)
        {
            return Silence;
        }
        var window = Math.Min(Math.Max(1, (int)(ShortTermSeconds * sampleRate)) * channels, s.Length);
        double windowSquares = 0;
        for (var i = 0; i < window; i++)
        {
            windowSquares += (double)s[i] * s[i];
        }
        var loudest = windowSquares;
        for (var i = window; i < s.Length; i++)
        {
            windowSquares += (double)s[i] * s[i] - (double)s[i - window] * s[i - window];
            loudest = Math.Max(loudest, windowSquares);
        }
        return Db((float)Math.Sqrt(Math.Max(0, loudest) / window));
    }

    /// <summary>An amplitude (1 = full scale) in dB; <see cref="Silence"/> for 0.</summary>
    public static float Db(float amplitude) => amplitude > 1e-6f ? 20f * MathF.Log10(amplitude) : Silence;
}
