/*
 * Masters synthetic sound effects and measures the result with AudioMeter. The effects are chosen
 * to be hard in different ways: too quiet, clipped, or off centre. Each must reach the same
 * loudness and stay under the peak ceiling, while keeping its length and its silent ends; a clip
 * of pure silence must come through unchanged.
 */
using Stickfray.Platform.Audio;

namespace Stickfray.Platform.Tests.Audio;

public class AudioMasteringTests
{
    private const int Rate = 22050;

    private static AudioClip Effect(float seconds, float amplitude, float offset, float decay)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // Rises over 5 ms, decays, and fades over the last 4 ms (about 88 samples), so the
            // clip starts at 0 and ends near it even with an offset.
            var env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-decay * t) * MathF.Min(1f, (samples.Length - i) / (0.004f * Rate));
            // The crack reaches for up to 1.4 + 0.2 = 1.6, so the clamp flattens its loudest
            // waves.
            samples[i] = Math.Clamp(env * (amplitude * MathF.Sin(2f * MathF.PI * 180f * t) + offset), -1f, 1f);
        }
        return AudioClip.FromSamples("effect", samples, Rate);
    }

    public static TheoryData<string, float, float, float> Effects => new()
    {
        { "a quiet blip", 0.05f, 0f, 20f },
        { "a clipping crack with an offset", 1.4f, 0.2f, 8f },
        { "a long rumble off centre", 0.4f, -0.15f, 2f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_comes_out_at_the_target_loudness_under_the_ceiling_centred_and_still_silent_at_its_ends(string effect, float amplitude, float offset, float decay)
    {
        var mastering = new AudioMastering(-10f, -1.5f);
        var clip = Effect(0.6f, amplitude, offset, decay);

        var mastered = mastering.Apply(clip);
        var levels = AudioMeter.Measure(mastered);

        Assert.True(levels.PeakDb < -1.5f, $"{effect}: peak {levels.PeakDb} dBFS");
        Assert.InRange(levels.LoudestDb, -11.5f, -9.5f);
        Assert.InRange(levels.DcOffset, -0.0005f, 0.0005f);
        Assert.Equal(clip.Samples.Length, mastered.Samples.Length);
        // Subtracting one constant from the whole clip would centre it but push the silent ends
        // away from zero, which would be heard as clicks.
        Assert.True(MathF.Abs(mastered.Samples[0]) < 0.01f && MathF.Abs(mastered.Samples[^1]) < 0.01f, $"{effect}: ends at {mastered.Samples[0]}, {mastered.Samples[^1]}");
        Assert.NotSame(clip.Samples, mastered.Samples);
    }

    [Fact]
    public void Silence_stays_silence()
    {
        var silent = AudioClip.FromSamples("quiet", new float[1000], Rate);

        // Silence has no level to scale up to the target, so the gain must not turn zeros into
        // noise or NaN.
        Assert.All(new AudioMastering(-10f, -1.5f).Apply(silent).Samples, s => Assert.Equal(0f, s));
    }
}
