/*
 * Builds a sound in one buffer whose length is fixed up front, so whatever runs past its end is
 * cut, the room's tail included. Render works out when each repeat of each layer starts, how high
 * and how loud it is, and RenderLayer adds that repeat into the buffer with fresh phases, filters
 * and noise. The room runs last, over the finished sum. Random values come from seeded generators
 * read in a fixed order, so adding, dropping or moving a draw changes the values drawn after it.
 */
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>
/// Renders layers into a mono sound: each layer's source, pitch, filter, saturation and envelope
/// sample by sample, summed, then optionally sent through a small room. Tones are band-limited (no
/// harmonics fold back from above half the sample rate), noise is seeded: the same layers and seed
/// give the same samples on every run and machine.
/// </summary>
public static class EffectSynth
{
    // Samples between recomputations of a sweeping filter: fine enough to sound continuous.
    private const int RetuneEvery = 16;

    /// <summary>
    /// <paramref name="seconds"/> of sound at <paramref name="sampleRate"/> from <paramref name="layers"/>,
    /// with the noise seeded by <paramref name="seed"/>. A <paramref name="room"/> adds its reflections
    /// (size 0 to 1, damping 0 to 1, mix: the share of the room in the result).
    /// </summary>
    public static float[] Render(int sampleRate, float seconds, uint seed, IReadOnlyList<Layer> layers, (float Size, float Damping, float Mix)? room = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentNullException.ThrowIfNull(layers);
        var buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            // Timing, pitch and loudness draw from a generator of their own, apart from the one
            // that makes the noise waveforms.
            var timing = new Noise(seed ^ (uint)(l * 7919 + 1) ^ layer.Seed * 104729u);
            var gain = layer.Gain;
            for (var r = 0; r < Math.Max(1, layer.Repeats); r++)
            {
                var vary = layer.Variation;
                // The first pass takes no draw here. Later ones shift in proportion to their
                // distance from Start: with Interval 0.1, r = 2 and a jitter of 0.2, the offset is
                // 0.2 × 1.1 = 0.22 s.
                var jitter = r == 0 ? 0f : vary * timing.White();
                var start = layer.Start + r * layer.Interval * (1f + 0.5f * jitter);
                var pitchScale = 1f + vary * timing.White();
                var loud = gain * (1f + 0.5f * vary * timing.White());
                RenderLayer(buffer, sampleRate, layer, start, pitchScale, loud, seed * 31u + (uint)(l * 131 + r * 17) + layer.Seed);
                // Compounds from repeat to repeat: a RepeatGain of 0.5 gives 1, 0.5, 0.25 of the
                // layer's gain, before variation.
                gain *= layer.RepeatGain;
            }
        }
        if (room is { } space && space.Mix > 0f)
        {
            var reverb = new Reverb(sampleRate, space.Size, space.Damping);
            var dry = 1f - space.Mix;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = dry * buffer[i] + space.Mix * 3f * reverb.Process(buffer[i]);
            }
        }
        return buffer;
    }

    private static void RenderLayer(float[] buffer, int rate, Layer layer, float start, float pitchScale, float gain, uint seed)
    {
        var first = (int)MathF.Round(start * rate);
        if (first >= buffer.Length)
        {
            return;
        }
        // The extra sample means a layer of zero duration still renders one.
        var count = Math.Min(buffer.Length - Math.Max(0, first), (int)(layer.Amp.Duration * rate) + 1);
        var noise = new Noise(seed);
        var dt = 1.0 / rate;
        var nyquist = rate * 0.5;
        double phase = 0, modPhase = 0;
        var triangle = 0.0;
        var filter = Design(layer.Filter, rate, layer.Cutoff.At(0f), layer.Q);
        var lowCut = layer.LowCut > 0f ? Biquad.HighPass(rate, layer.LowCut) : default;
        var highCut = layer.HighCut > 0f ? Biquad.LowPass(rate, layer.HighCut) : default;
        var drive = layer.Drive;
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(drive) : 1f;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            var t = (float)(i * dt);
            // A layer starting before zero loses its opening: at 44100 Hz a start of −0.01 s skips
            // 441 samples, and the first one heard already has t = 0.01 in its envelopes.
            if (at < 0)
            {
                continue;
            }
            var f = (double)layer.Pitch.At(t) * pitchScale;
            // Keeps the pitch below half the sample rate: at 44100 Hz it stops at 21609 Hz.
            var step = Math.Min(f * dt, 0.49);
            double source;
            switch (layer.Wave)
            {
                case Waveform.Sine:
                    if (layer.FmRatio > 0f)
                    {
                        modPhase += step * layer.FmRatio;
                        modPhase -= Math.Floor(modPhase);
                        source = Math.Sin(2 * Math.PI * phase + layer.FmIndex.At(t) * Math.Sin(2 * Math.PI * modPhase));
                    }
                    else
                    {
                        source = Math.Sin(2 * Math.PI * phase);
                    }
                    break;
                case Waveform.Triangle:
                    // A leaky sum of a band-limited square: a triangle without folded harmonics.
                    triangle = triangle * 0.999 + 4 * step * Square(phase, step);
                    source = triangle;
                    break;
                case Waveform.Saw:
                    source = 2 * phase - 1 - BandLimited.Blep(phase, step);
                    break;
                case Waveform.Square:
                    source = Square(phase, step);
                    break;
                case Waveform.WhiteNoise:
                    source = noise.White();
                    break;
                case Waveform.PinkNoise:
                    source = noise.Pink();
                    break;
                case Waveform.BrownNoise:
                    source = noise.Brown();
                    break;
                case Waveform.Crackle:
                    // Density counts per second, so it is scaled to one sample: 441 at 44100 Hz
                    // gives a threshold of 0.01.
                    source = noise.Unit() < layer.Density * dt ? noise.White() * 2.0 : 0.0;
                    break;
                default:
                    source = 0;
                    break;
            }
            phase += step;
            // Wraps into 0 to 1, the range the waveform formulas above expect.
            phase -= Math.Floor(phase);
            if (drive > 0f)
            {
                // Dividing by tanh(drive) keeps a full-scale 1 at 1 while quieter values rise:
                // with drive 2, 0.5 becomes about 0.79.
                source = Math.Tanh(source * drive) * driveNorm;
            }
            if (layer.Filter != FilterShape.None)
            {
                if (!layer.Cutoff.IsConstant && i % RetuneEvery == 0)
                {
                    filter.Retune(Design(layer.Filter, rate, layer.Cutoff.At(t), layer.Q));
                }
                source = filter.Process(source);
            }
            if (layer.LowCut > 0f)
            {
                source = lowCut.Process(source);
            }
            // At or above half the sample rate there is nothing left to cut, so the filter is
            // bypassed.
            if (layer.HighCut > 0f && layer.HighCut < nyquist)
            {
                source = highCut.Process(source);
            }
            // Adds to what earlier layers and repeats left here; the sum is not limited, so it can
            // pass ±1.
            buffer[at] += (float)(source * gain * layer.Amp.At(t));
        }
    }

    /// <summary>
    /// FilterShape.None yields a default filter, which RenderLayer never runs.
    /// </summary>
    private static Biquad Design(FilterShape shape, int rate, float cutoff, float q) => shape switch
    {
        FilterShape.LowPass => Biquad.LowPass(rate, cutoff, q),
        FilterShape.HighPass => Biquad.HighPass(rate, cutoff, q),
        FilterShape.BandPass => Biquad.BandPass(rate, cutoff, q),
        _ => default,
    };

    /// <summary>
    /// The wave jumps up at phase 0 and down at 0.5, and each jump gets its own smoothing. The
    /// second is looked up half a cycle on: phase 0.7 becomes 1.2, wrapped to 0.2 past the falling
    /// edge.
    /// </summary>
    private static double Square(double phase, double step)
    {
        var v = phase < 0.5 ? 1.0 : -1.0;
        var half = phase + 0.5;
        return v + BandLimited.Blep(phase, step) - BandLimited.Blep(half - Math.Floor(half), step);
    }
}
