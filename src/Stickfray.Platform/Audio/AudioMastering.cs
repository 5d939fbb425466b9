namespace Stickfray.Platform.Audio;

/// <summary>
/// How a group's sounds are prepared before they are played, as a mastering engineer would level a
/// set of effects: the DC offset taken out (weighted by the sound's own loudness, so its silent start
/// and end stay silent), the loudest 50 ms brought to <see cref="LoudestDb"/>, and peaks rounded off
/// softly below <see cref="CeilingDb"/>. The sound as written is left alone; the mastered copy is made
/// once per clip by <see cref="AudioOutput"/>.
/// </summary>
/// <param name="LoudestDb">Level the loudest 50 ms of every sound is brought to, in dB of full scale.</param>
/// <param name="CeilingDb">Level no peak reaches, in dB of full scale.</param>
public sealed record AudioMastering(float LoudestDb, float CeilingDb)
{
    // Peaks above this share of the ceiling are rounded off towards it.
    private const float Knee = 0.7f;

    /// <summary>The mastered copy of <paramref name="clip"/> (same name, rate and channels).</summary>
    public AudioClip Apply(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return AudioClip.FromSamples(clip.Name, Apply(clip.Samples, clip.SampleRate, clip.Channels), clip.SampleRate, clip.Channels);
    }

    /// <summary>The mastered copy of interleaved samples.</summary>
    public float[] Apply(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var s = samples.ToArray();
        if (s.Length == 0)
        {
            return s;
        }
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = float.IsFinite(s[i]) ? s[i] : 0f;
        }
        var envelope = Envelope(s, sampleRate, channels);
        RemoveOffset(s, envelope);
        var loudest = AudioMeter.Measure(AudioClip.FromSamples("mastering", s, sampleRate, channels)).LoudestDb;
        if (loudest > AudioMeter.Silence)
        {
            var gain = MathF.Pow(10f, (LoudestDb - loudest) / 20f);
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= gain;
            }
        }
        var ceiling = MathF.Pow(10f, CeilingDb / 20f);
        var knee = ceiling * Knee;
        for (var i = 0; i < s.Length; i++)
        {
            var a = MathF.Abs(s[i]);
            if (a > knee)
            {
                s[i] = MathF.CopySign(knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)), s[i]);
            }
        }
        // Rounding off peaks of one sign more than the other leaves a little offset behind.
        RemoveOffset(s, envelope);
        return s;
    }

    // The sound's loudness at each sample: the mean magnitude over 10 ms around it, faded to nothing
    // over the first and last 5 ms so the correction never moves the sound's very start or end.
    private static float[] Envelope(float[] s, int sampleRate, int channels)
    {
        var edge = Math.Max(1, sampleRate / 200) * channels;
        var half = Math.Max(1, sampleRate / 200) * channels;
        var env = new float[s.Length];
        double sum = 0;
        var lo = 0;
        var hi = 0;
        for (var i = 0; i < s.Length; i++)
        {
            while (hi < s.Length && hi <= i + half)
            {
                sum += MathF.Abs(s[hi++]);
            }
            while (lo < i - half)
            {
                sum -= MathF.Abs(s[lo++]);
            }
            var fromEdge = Math.Min(i, s.Length - 1 - i);
            var taper = fromEdge >= edge ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEdge / edge);
            env[i] = (float)(sum / (hi - lo)) * taper;
        }
        return env;
    }

    // Takes the mean out in proportion to the envelope, so the weighted correction sums to the whole offset.
    private static void RemoveOffset(float[] s, float[] envelope)
    {
        double sum = 0, weights = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i];
            weights += envelope[i];
        }
        if (weights <= 0)
        {
            return;
        }
        var perWeight = (float)(sum / weights);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] -= perWeight * envelope[i];
        }
    }
}
