/*
 * Checks that mastering brings effects and loops to a requested loudness without their true peak
 * passing a ceiling. Effects go through AudioMastering.Effect, which returns a new clip, and are
 * measured by their loudest level, offset and fades. Loops go through LevelLoop, which changes the
 * given samples in place, and are measured by integrated loudness and by how their ends meet.
 */
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Tests.Audio;

public class AudioMasteringTests
{
    public static TheoryData<string, float, float> Effects => new()
    {
        // sound, loudest 50 ms target, ceiling
        { "a quiet tone", -20f, -1.3f },
        { "a noise burst over full scale", -12f, -1.3f },
        { "a tone with an offset", -15f, -1f },
    };

    /// <summary>
    /// The noise reaches ±3, about 9.5 dB over full scale, so it needs turning down; the last sound
    /// carries a constant 0.2 that mastering has to remove.
    /// </summary>
    private static float[] Sound(string what) => what switch
    {
        "a quiet tone" => Signals.Sine(800, -40, 0.3),
        "a noise burst over full scale" => Signals.Noise(0.25, 3f),
        _ => [.. Signals.Sine(300, -10, 0.3).Select(static v => v + 0.2f)],
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_comes_out_at_its_loudness_under_its_ceiling_centred_faded_in_and_out(string what, float loudestDb, float ceilingDb)
    {
        var clip = AudioMastering.Effect("fx", Sound(what), 48000, loudestDb, ceilingDb);
        var s = clip.Samples;
        var levels = AudioMeter.Measure(clip);

        Assert.Equal(loudestDb, levels.LoudestDb, 0.5f);
        Assert.True(AudioMeter.Db(Oversampler.TruePeak(s, 1)) <= ceilingDb, what);
        Assert.InRange(levels.DcOffset, -0.001f, 0.001f);
        // The first 1.5 ms rise along a raised cosine from silence; the last 6 ms fall back to it.
        var peak = s.Max(MathF.Abs);
        var fade = (int)(AudioMastering.FadeInSeconds * 48000);
        for (var i = 0; i < fade; i++)
        {
            // The bound follows the fade curve, from 0 at the first sample to half the peak
            // midway, with 30 % slack because peak is only the largest finished sample.
            Assert.True(MathF.Abs(s[i]) <= peak * (0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade)) * 1.3f + 1e-6f, $"{what}: sample {i}");
        }
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 1e-4f);
    }

    [Fact]
    public void Silence_stays_silence()
    {
        // Silence has no level to scale from, so a gain worked out towards -12 dB must not turn it
        // into NaN or noise.
        var clip = AudioMastering.Effect("quiet", new float[4800], 48000, -12f, -1f);

        Assert.All(clip.Samples, static v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_loop_comes_out_at_its_integrated_loudness_under_its_ceiling_and_still_loops()
    {
        // Four seconds of stereo drums-like bursts over a tone, quiet, with a seam that fits.
        var frames = 48000 * 4;
        var s = new float[2 * frames];
        for (var f = 0; f < frames; f++)
        {
            var t = f / 48000.0;
            // Bursts come every half second, and four seconds hold whole numbers of bursts and of
            // 220 Hz and 60 Hz cycles, so the end runs smoothly into the start.
            var beat = Math.Exp(-(t % 0.5) / 0.05);
            var v = (float)(0.05 * Math.Sin(2 * Math.PI * 220 * t) + 0.2 * beat * Math.Sin(2 * Math.PI * 60 * t));
            s[2 * f] = v;
            s[2 * f + 1] = 0.8f * v;
        }

        AudioMastering.LevelLoop(s, 48000, 2, -14, -1f);

        Assert.Equal(-14, Loudness.Integrated(s, 48000, 2), 0.2);
        // Measured as a loop, so a crest between the last sample and the first counts too.
        Assert.True(AudioMeter.Db(Oversampler.TruePeak(s, 2, loop: true)) <= -1f);
        Assert.True(AudioMeter.Measure(AudioClip.FromSamples("loop", s, 48000, 2)).LoopsCleanly);
    }
}
