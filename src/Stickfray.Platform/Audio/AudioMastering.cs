using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Audio;

/// <summary>
/// Prepares a rendered sound for play, as a mastering engineer would: its level brought to a target and
/// its true peak held under a ceiling by a look-ahead limiter. An effect is levelled by its loudest
/// 50 ms (how hard a short sound strikes), with the rumble under 40 Hz and any DC offset taken out, its
/// start faded in over <see cref="FadeInSeconds"/> (so it never clicks) and its end faded out; music by
/// its integrated loudness (how loud it sits over minutes), centred on silence and limited as a loop.
/// </summary>
public static class AudioMastering
{
    /// <summary>Length of the fade-in at the start of every effect, seconds.</summary>
    public const float FadeInSeconds = 0.0015f;

    /// <summary>Length of the fade-out at the end of every effect, seconds.</summary>
    public const float FadeOutSeconds = 0.006f;

    // Rounds of gain and limiting: each brings the level closer to its target as the limiter takes the peaks.
    private const int Rounds = 8;

    /// <summary>
    /// A mono effect with its loudest 50 ms at <paramref name="loudestDb"/> dBFS and its true peak at
    /// most <paramref name="ceilingDb"/> dBTP. <paramref name="samples"/> is levelled in place and kept.
    /// </summary>
    public static AudioClip Effect(string name, float[] samples, int sampleRate, float loudestDb, float ceilingDb)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Clean(samples);
        var cut = Biquad.HighPass(sampleRate, 40.0);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = cut.Process(samples[i]);
        }
        RemoveOffset(samples, sampleRate);
        var ceiling = Amplitude(ceilingDb);
        for (var round = 0; round < Rounds; round++)
        {
            var loudest = AudioMeter.LoudestDb(samples, sampleRate, 1);
            if (loudest <= AudioMeter.Silence || MathF.Abs(loudest - loudestDb) < 0.05f)
            {
                break;
            }
            Scale(samples, Amplitude(loudestDb - loudest));
            PeakLimiter.Apply(samples, sampleRate, 1, ceiling * 0.99f, releaseSeconds: 0.04f);
        }
        // Limiting peaks of one sign more than the other leaves a trace of offset behind. The fades
        // come last, so nothing after them can steepen the start again.
        RemoveOffset(samples, sampleRate);
        Fade(samples, sampleRate);
        // A fade over a loud end moves the mean again; the correction leaves the faded edges as they are.
        RemoveOffset(samples, sampleRate);
        KeepUnder(samples, 1, ceiling, loop: false);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// Levels a piece of music that plays as a loop, in place: to <paramref name="lufs"/> integrated
    /// with a true peak of at most <paramref name="ceilingDb"/> dBTP, limited as it sounds going round.
    /// <paramref name="workspace"/> (two floats a frame), when given, holds the limiter's working values.
    /// </summary>
    public static void LevelLoop(Span<float> samples, int sampleRate, int channels, double lufs, float ceilingDb, Span<float> workspace = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Clean(samples);
        var frames = samples.Length / channels;
        for (var c = 0; c < channels; c++)
        {
            double sum = 0;
            for (var f = 0; f < frames; f++)
            {
                sum += samples[f * channels + c];
            }
            var mean = (float)(sum / Math.Max(1, frames));
            for (var f = 0; f < frames; f++)
            {
                samples[f * channels + c] -= mean;
            }
        }
        var ceiling = Amplitude(ceilingDb);
        for (var round = 0; round < Rounds; round++)
        {
            var measured = Loudness.Integrated(samples, sampleRate, channels);
            if (measured <= AudioMeter.Silence || Math.Abs(measured - lufs) < 0.1)
            {
                break;
            }
            Scale(samples, Amplitude((float)(lufs - measured)));
            PeakLimiter.Apply(samples, sampleRate, channels, ceiling * 0.99f, releaseSeconds: 0.08f, loop: true, workspace: workspace);
        }
        KeepUnder(samples, channels, ceiling, loop: true);
    }

    /// <summary>A level in dB of full scale as a factor.</summary>
    public static float Amplitude(float db) => MathF.Pow(10f, db / 20f);

    private static void Clean(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
        }
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    // A raised-cosine fade in at the start and out at the end.
    private static void Fade(float[] samples, int sampleRate)
    {
        var fadeIn = Math.Min(samples.Length / 2, Math.Max(1, (int)(FadeInSeconds * sampleRate)));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        }
        var fadeOut = Math.Min(samples.Length / 2, Math.Max(1, (int)(FadeOutSeconds * sampleRate)));
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        }
    }

    // Any peak the limiter's smoothing let past by a hair: the whole sound a little quieter.
    private static void KeepUnder(Span<float> samples, int channels, float ceiling, bool loop)
    {
        var peak = Oversampler.TruePeak(samples, channels, loop);
        if (peak > ceiling)
        {
            Scale(samples, ceiling / peak * 0.999f);
        }
    }

    // Takes the mean out in proportion to the sound's loudness (its mean magnitude over 10 ms around
    // each sample), so the correction sums to the whole offset while the silent start and end stay silent.
    private static void RemoveOffset(float[] s, int sampleRate)
    {
        var half = Math.Max(1, sampleRate / 200);
        var envelope = new float[s.Length];
        double running = 0;
        int lo = 0, hi = 0;
        for (var i = 0; i < s.Length; i++)
        {
            while (hi < s.Length && hi <= i + half)
            {
                running += MathF.Abs(s[hi++]);
            }
            while (lo < i - half)
            {
                running -= MathF.Abs(s[lo++]);
            }
            var fromEdge = Math.Min(i, s.Length - 1 - i);
            var taper = fromEdge >= half ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEdge / half);
            envelope[i] = (float)(Math.Max(0, running) / (hi - lo)) * taper;
        }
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
