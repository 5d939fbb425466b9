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
        var window = Math.Max(1, (int)(ShortTermSeconds * clip.SampleRate)) * channels;
        window = Math.Min(window, s.Length);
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
        // The steps between neighbouring samples, and the one from the last frame round to the first.
        var steps = new float[Math.Max(1, (frames - 1) * channels)];
        var n = 0;
        var seam = 0f;
        for (var c = 0; c < channels; c++)
        {
            for (var f = 1; f < frames; f++)
            {
                steps[n++] = MathF.Abs(s[f * channels + c] - s[(f - 1) * channels + c]);
            }
            seam = MathF.Max(seam, MathF.Abs(s[c] - s[(frames - 1) * channels + c]));
        }
        Array.Sort(steps, 0, n);
        var typicalStep = n > 0 ? steps[Math.Min(n - 1, (int)(n * 0.999))] : 0f;
        return new AudioLevels(
            Db(peak),
            (float)(sum / s.Length),
            Db((float)Math.Sqrt(squares / s.Length)),
            Db((float)Math.Sqrt(loudest / window)),
            seam,
            typicalStep);
    }

    /// <summary>An amplitude (1 = full scale) in dB; <see cref="Silence"/> for 0.</summary>
    public static float Db(float amplitude) => amplitude > 1e-6f ? 20f * MathF.Log10(amplitude) : Silence;
}
