/*
 * Checks that layered sound effects render repeatably, start on time and stay free of aliasing,
 * and that the curves shaping them follow their formulas. EffectSynth.Render mixes Layer
 * descriptions into mono samples for a given rate, length and seed. Envelope and Glide give
 * amplitude and pitch over time, and are also tested directly through At.
 */
using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Platform.Tests.Audio.Synthesis;

public class EffectSynthTests
{
    /// <summary>
    /// Mixes two kinds of noise with a driven sine, filters, a falling pitch and varied repeats, so
    /// the seed test covers much of the synthesiser at once.
    /// </summary>
    private static readonly Layer[] Shot =
    [
        new() { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.004f), Filter = FilterShape.HighPass, Cutoff = new(3000f) },
        new() { Wave = Waveform.Sine, Amp = Envelope.Hit(0.05f), Pitch = new(200f, 80f, 0.02f), Drive = 3f },
        new() { Wave = Waveform.PinkNoise, Amp = Envelope.Hit(0.1f), Filter = FilterShape.LowPass, Cutoff = new(4000f, 500f, 0.05f), Repeats = 3, Interval = 0.05f, Variation = 0.1f },
    ];

    [Fact]
    public void The_same_layers_and_seed_give_the_same_samples_and_another_seed_other_ones()
    {
        var first = EffectSynth.Render(48000, 0.3f, 7, Shot, (0.3f, 0.5f, 0.1f));
        var again = EffectSynth.Render(48000, 0.3f, 7, Shot, (0.3f, 0.5f, 0.1f));
        var other = EffectSynth.Render(48000, 0.3f, 8, Shot, (0.3f, 0.5f, 0.1f));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // 0.3 s at 48000 Hz is 14400 samples.
        Assert.Equal(14400, first.Length);
        Assert.All(first, static v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void A_layer_starts_where_it_is_told_and_is_silent_before()
    {
        var late = EffectSynth.Render(48000, 0.2f, 1, [new Layer { Wave = Waveform.Sine, Start = 0.1f, Pitch = new(500f), Amp = Envelope.Hit(0.05f) }]);

        Assert.All(late.AsSpan(0, 4800).ToArray(), static v => Assert.Equal(0f, v));
        // The layer starts at 0.1 s, sample 4800. The next 480 samples hold five cycles of 500 Hz,
        // during which the envelope only falls to about 0.82.
        Assert.True(late.AsSpan(4800, 480).ToArray().Max(MathF.Abs) > 0.5f);
    }

    [Theory]
    // A band-limited wave at 5 kHz has its harmonics at 10, 15, 20 kHz and nothing folded back below them.
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void Bright_tones_do_not_fold_harmonics_back(Waveform wave)
    {
        var tone = EffectSynth.Render(48000, 1f, 1, [new Layer { Wave = wave, Pitch = new(5000f), Amp = new Envelope(0.01f, 1f, 1f) }]);

        var spectrum = PowerSpectrum.Of(tone, 48000, 1);
        double between = 0, total = 0;
        // Starts at bin 1 to leave out the constant part of the signal.
        for (var k = 1; k < spectrum.Power.Length; k++)
        {
            var f = k * spectrum.BinHz;
            // Distance in Hz to the nearest multiple of 5000: 10150 Hz is 150 away and counts as
            // harmonic. A seventh harmonic at 35 kHz would fold to 13 kHz, 2000 away, and count as
            // between.
            var nearHarmonic = Math.Abs(f / 5000 - Math.Round(f / 5000)) * 5000 < 200;
            total += spectrum.Power[k];
            between += nearHarmonic ? 0 : spectrum.Power[k];
        }
        Assert.True(between / total < 0.01, $"{between / total:P2} of the energy between the harmonics");
    }

    [Fact]
    public void Envelopes_and_glides_run_their_course()
    {
        var strike = Envelope.Hit(0.1f);
        var cut = new Envelope(0.01f, 0.5f, 1f, Length: 0.2f);
        var drop = new Glide(200f, 50f, 0.05f);

        Assert.Equal(0f, strike.At(0f));
        Assert.Equal(1f, strike.At(0.001f), 3);
        // The strike peaks at 0.001 s, so 0.101 s is one decay time later, at e^-1, about 0.37.
        Assert.Equal(MathF.Exp(-1f), strike.At(0.101f), 3);
        // The strike counts as over after a little more than nine decay times, when it has fallen
        // to about 0.0001.
        Assert.InRange(strike.Duration, 0.9f, 0.95f);
        // An explicit Length ends the envelope there, however much of its decay is left.
        Assert.Equal(0f, cut.At(0.2f));
        Assert.Equal(0.2f, cut.Duration);
        Assert.Equal(200f, drop.At(0f));
        // After one time constant the glide has e^-1 of its 150 Hz still to fall, which puts it
        // near 105.2 Hz.
        Assert.Equal(50f + 150f * MathF.Exp(-1f), drop.At(0.05f), 2);
        Assert.True(new Glide(80f).IsConstant);
    }
}
