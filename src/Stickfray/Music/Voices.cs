/*
 * Turns one note at a time into sound and adds it to a mix bus, frame by frame. Render works out
 * the note's length, place and filters once, then runs a loop in which the instrument's case makes
 * a left and a right sample from oscillators, noise and decays. Phases, filters and decays belong
 * to the one call and move on a step per frame, so the frames must be made in order. The sine
 * table is shared by all notes and is only read once built.
 */
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Music;

/// <summary>
/// How each <see cref="Instrument"/> sounds: oscillators with phase accumulators on a sine table,
/// saws and squares band-limited (their edges rounded, so nothing folds back from above half the
/// sample rate), filters with envelopes, and loudness envelopes that always rise from silence and
/// fall back to it, so no note starts or ends on a click. Wide instruments play their detuned voices
/// from different places between the speakers.
/// </summary>
internal static class Voices
{
    /// <summary>
    /// Must stay a power of two: Lookup wraps its index by masking with TableSize - 1.
    /// </summary>
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable();

    // The six square waves of a metallic cymbal, Hz: close, unrelated pitches beat into a shimmer.
    private static readonly float[] Metal = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];

    /// <summary>Seconds a note of the instrument rings on after its written length.</summary>
    public static double Release(Instrument instrument) => instrument switch
    {
        Instrument.Pad => 1.0,
        Instrument.Strings => 1.3,
        Instrument.Pluck => 0.35,
        Instrument.Bass => 0.06,
        Instrument.Lead => 0.14,
        Instrument.Riser => 0.06,
        _ => 0.0,
    };

    /// <summary>Seconds a drum sounds, whatever its written length.</summary>
    public static double DrumLength(Instrument instrument) => instrument switch
    {
        Instrument.Kick => 0.45,
        Instrument.Snare => 0.35,
        Instrument.Clap => 0.4,
        Instrument.Hat => 0.12,
        Instrument.OpenHat => 0.5,
        Instrument.Crash => 2.4,
        Instrument.Tom => 0.55,
        _ => 0.0,
    };

    /// <summary>
    /// Rests on DrumLength alone, so a new drum needs a length there; without one it is timed by
    /// its written length and release.
    /// </summary>
    public static bool IsDrum(Instrument instrument) => DrumLength(instrument) > 0.0;

    /// <summary>Frequency of a MIDI pitch (A4 = 69 = 440 Hz).</summary>
    public static double Frequency(int pitch) => 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);

    /// <summary>
    /// Plays <paramref name="note"/> into <paramref name="bus"/> from frame <paramref name="start"/>,
    /// held for <paramref name="held"/> frames and then released.
    /// </summary>
    public static void Render(MixBus bus, int start, int held, in Note note, uint seed)
    {
        var rate = bus.Rate;
        var instrument = note.Instrument;
        // At 48000 frames a second a lead held for 20400 frames gets about 6720 more of release,
        // 27120 in all, while a kick gets about 21600 however it is written. The cap at the
        // piece's length keeps a note from going round the loop over itself.
        var length = Math.Min(bus.Frames, IsDrum(instrument) ? (int)(DrumLength(instrument) * rate) : held + (int)(Release(instrument) * rate));
        var mix = InstrumentMix.Of(instrument);
        // One generator serves the whole note, the hats' place taking the first draw, so an extra
        // draw anywhere shifts all the noise after it. The same seed is what makes a score render
        // the same again.
        var noise = new Noise(seed);
        // Hats and cymbals wander a little around their place; the rest keep theirs.
        var place = instrument is Instrument.Hat or Instrument.OpenHat ? mix.Pan + 0.15f * noise.White() : mix.Pan;
        var gains = MixBus.Gains(MixBus.PanGains(place), mix, note.Velocity);
        var osc = new Oscillators(rate);
        var f = (float)Frequency(note.Pitch);
        // At least one frame, because Envelope divides by it and drums have a release of zero.
        var releaseFrames = Math.Max(1, (int)(Release(instrument) * rate));
        var velocity = note.Velocity;
        // Bass, lead and riser leave these empty here and get their coefficients in the loop's
        // first frame.
        var filter = default(Biquad);
        var filter2 = default(Biquad);
        switch (instrument)
        {
            case Instrument.Pad:
                // The cutoff follows the pitch at ten times its frequency, so low notes are as
                // bright for their height as high ones, until the cap takes over above 360 Hz: A4
                // would ask for 4400 and gets 3600.
                filter = Biquad.LowPass(rate, Math.Min(3600f, f * 10f), 0.8);
                // The copy gives the right side a filter with its own memory; one filter fed both
                // sides in turn would smear them together.
                filter2 = filter;
                break;
            case Instrument.Strings:
                filter = Biquad.LowPass(rate, Math.Min(6000f, f * 16f), 0.7);
                filter2 = filter;
                break;
            case Instrument.Snare:
                filter = Biquad.HighPass(rate, 1400, 0.7);
                break;
            case Instrument.Clap:
                filter = Biquad.BandPass(rate, 1300, 1.1);
                break;
            case Instrument.Hat or Instrument.OpenHat:
                filter = Biquad.HighPass(rate, 7200, 0.8);
                break;
            case Instrument.Crash:
                filter = Biquad.HighPass(rate, 4200, 0.7);
                break;
        }
        // Exponential decays as running products: the instrument's three fall-offs, by time constant.
        var (d1, d2, d3) = Decays(instrument);
        var fall1 = new Fall(d1, rate);
        var fall2 = new Fall(d2, rate);
        var fall3 = new Fall(d3, rate);
        // Frames left until a swept filter is retuned, as doing it on each frame would be costly.
        // Zero makes the first frame retune before anything is filtered. Set to 16 and tested
        // before it is lowered, it comes due again 17 frames later, about a third of a millisecond
        // at 48000.
        var lowRetune = 0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            float l, r;
            switch (instrument)
            {
                case Instrument.Pad:
                    {
                        // Two saws a few cents apart, one to each side: the chord shimmers between the speakers.
                        var env = Envelope(i, held, rate, 0.45f, releaseFrames);
                        // The two saws lie about 10 cents apart and drift in and out of step 0.006
                        // × f times a second, some 2.6 times at A4.
                        var a = osc.Saw(0, f * 0.997f);
                        var b = osc.Saw(1, f * 1.003f);
                        var left = (float)filter.Process(0.9f * a + 0.35f * b);
                        var right = (float)filter2.Process(0.35f * a + 0.9f * b);
                        // The slow sine swings the level between 0.8 and 1 once every four
                        // seconds.
                        var level = 0.2f * env * (0.9f + 0.1f * Sine(0.25f * t));
                        (l, r) = (left * level, right * level);
                        break;
                    }
                case Instrument.Strings:
                    {
                        var env = Envelope(i, held, rate, 0.6f, releaseFrames);
                        // The vibrato grows from nothing to its full 0.4 percent over the first
                        // two thirds of a second, so the note starts in tune.
                        var vibrato = 1f + 0.004f * Sine(5.2f * t) * MathF.Min(1f, t * 1.5f);
                        var a = osc.Saw(0, f * vibrato * 0.997f);
                        var b = osc.Saw(1, f * vibrato * 1.003f);
                        var level = 0.15f * env;
                        (l, r) = ((float)filter.Process(0.9f * a + 0.3f * b) * level, (float)filter2.Process(0.3f * a + 0.9f * b) * level);
                        break;
                    }
                case Instrument.Pluck:
                    {
                        // The decay multiplies the envelope, so a pluck dies away even while it is
                        // held.
                        var env = Envelope(i, held, rate, 0.002f, releaseFrames) * fall1.Next();
                        // The modulation depth drops from 3.4 towards 0.4, which makes the strike
                        // bright and the ring mellow.
                        var index = 3f * fall2.Next() + 0.4f;
                        var modulator = osc.Sine(1, f * 2f) * index;
                        var v = 0.28f * env * (osc.PhaseModulated(0, f, modulator) + 0.25f * osc.Sine(2, f * 3f) * fall3.Next());
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Bass:
                    {
                        if (lowRetune-- <= 0)
                        {
                            // The filter opens at the strike and closes over a tenth of a second.
                            var cutoff = 180f + f * 2f + 2000f * velocity * MathF.Exp(-t / 0.09f);
                            filter.Retune(Biquad.LowPass(rate, cutoff, 1.3));
                            lowRetune = 16;
                        }
                        var env = Envelope(i, held, rate, 0.003f, releaseFrames);
                        var raw = 0.6f * osc.Saw(0, f) + 0.7f * osc.Sine(1, f);
                        // The tanh rounds off the peaks and holds the voice within half of full
                        // scale, however far the resonant filter swings.
                        var v = 0.5f * env * MathF.Tanh(1.6f * (float)filter.Process(raw));
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Lead:
                    {
                        var env = Envelope(i, held, rate, 0.008f, releaseFrames);
                        // Vibrato waits 0.18 s and is full at 0.43 s, so short notes stay
                        // straight.
                        var vibrato = 1f + 0.007f * Sine(5.6f * t) * MathF.Min(1f, MathF.Max(0f, (t - 0.18f) * 4f));
                        if (lowRetune-- <= 0)
                        {
                            filter.Retune(Biquad.LowPass(rate, Math.Min(12000f, f * 8f + 2500f * MathF.Exp(-t / 0.2f)), 1.4));
                            lowRetune = 16;
                        }
                        var raw = 0.55f * osc.Saw(0, f * vibrato) + 0.45f * osc.Square(1, f * vibrato * 1.002f);
                        var v = 0.2f * env * (float)filter.Process(raw);
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Kick:
                    {
                        // The pitch falls from 161 Hz towards 46 with a time constant of 32 ms.
                        // The note's own pitch plays no part, unlike the tom's.
                        var sweep = 46f + 115f * fall1.Next();
                        var body = osc.Sine(0, sweep) * fall2.Next();
                        var click = noise.White() * fall3.Next() * 0.35f;
                        var v = 0.95f * Fade(i, length, rate) * MathF.Tanh(1.4f * (body + click));
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Snare:
                    {
                        var tone = 0.42f * osc.Sine(0, 190f) * fall1.Next() + 0.2f * osc.Sine(1, 335f) * fall2.Next();
                        var crack = (float)filter.Process(noise.White()) * fall3.Next();
                        var v = 0.6f * Fade(i, length, rate) * (tone + 0.95f * crack);
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Clap:
                    {
                        var burst = 0f;
                        for (var k = 0; k < 3; k++)
                        {
                            // Three bursts start at 0, 11 and 22 ms. One that has not begun must
                            // count as zero, since its exponential would be above 1 for a negative
                            // time.
                            var since = t - 0.011f * k;
                            burst += since >= 0f ? MathF.Exp(-since / 0.005f) : 0f;
                        }
                        var tail = t > 0.03f ? MathF.Exp(-(t - 0.03f) / 0.12f) : 0f;
                        var v = 1.2f * Fade(i, length, rate) * (float)filter.Process(noise.White()) * (burst + 0.6f * tail);
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Hat or Instrument.OpenHat or Instrument.Crash:
                    {
                        var scale = instrument == Instrument.Crash ? 2.3f : 1.7f;
                        var metal = 0f;
                        for (var k = 0; k < Metal.Length; k++)
                        {
                            // Even the highest partial, 800 × 2.3 = 1840 Hz, lies below the
                            // high-pass, so mainly the squares' upper harmonics come through.
                            metal += PhaseSquare(Metal[k] * scale, t);
                        }
                        var raw = 0.12f * metal + 0.6f * noise.White();
                        var v = 0.5f * Fade(i, length, rate) * (float)filter.Process(raw) * fall1.Next();
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Tom:
                    {
                        // The tom starts at 1.55 times its pitch and drops to it: pitch 45 goes
                        // from about 170 Hz to 110.
                        var pitch = f * (1f + 0.55f * fall1.Next());
                        var v = 0.6f * Fade(i, length, rate) * (osc.Sine(0, pitch) * fall2.Next() + 0.15f * noise.White() * fall3.Next());
                        (l, r) = (v, v);
                        break;
                    }
                case Instrument.Riser:
                    {
                        // Runs from 0 to 1 over the held time and stays there through the release;
                        // a note held for no frames counts as fully risen, which avoids dividing
                        // by zero.
                        var rise = held > 0 ? Math.Min(1f, (float)i / held) : 1f;
                        if (lowRetune-- <= 0)
                        {
                            // A power sweeps the band by equal musical steps in equal times: 400
                            // Hz at the start, about 1960 halfway, 9600 at the top.
                            filter.Retune(Biquad.BandPass(rate, 400f * MathF.Pow(24f, rise), 1.6));
                            lowRetune = 16;
                        }
                        var env = Envelope(i, held, rate, 0.05f, releaseFrames) * rise * rise;
                        var v = 0.7f * env * (float)filter.Process(noise.White());
                        (l, r) = (v, v);
                        break;
                    }
                default:
                    (l, r) = (0f, 0f);
                    break;
            }
            // The frame is not wrapped here, so a note near the end hands the bus positions beyond
            // the piece's length.
            bus.Add(start + i, l, r, gains);
        }
    }

    // Time constants, seconds, of the decays an instrument's voice uses (those it does not use are unused).
    private static (float, float, float) Decays(Instrument instrument) => instrument switch
    {
        Instrument.Pluck => (0.5f, 0.12f, 0.05f),
        Instrument.Kick => (0.032f, 0.26f, 0.0035f),
        Instrument.Snare => (0.055f, 0.035f, 0.13f),
        Instrument.Hat => (0.032f, 1f, 1f),
        Instrument.OpenHat => (0.2f, 1f, 1f),
        Instrument.Crash => (0.9f, 1f, 1f),
        Instrument.Tom => (0.045f, 0.24f, 0.01f),
        _ => (1f, 1f, 1f),
    };

    // Rises over the attack, holds, and falls to silence over the release once the note is let go.
    private static float Envelope(int i, int held, int rate, float attackSeconds, int releaseFrames)
    {
        var attack = Math.Max(1f, attackSeconds * rate);
        var level = i < attack ? i / attack : 1f;
        if (i <= held)
        {
            return level;
        }
        // Squaring makes the fall quick at first and gentle at the end: halfway through the
        // release a quarter of the level is left. It starts from 1 at the moment of letting go, so
        // there is no jump.
        var r = 1f - (float)(i - held) / releaseFrames;
        return r <= 0f ? 0f : level * r * r;
    }

    // A drum's first and last two milliseconds, ramped so they never click.
    private static float Fade(int i, int length, int rate)
    {
        // At 48000 frames a second the ramp is 96 frames: the first frame is silent and the last
        // stands at 1/96.
        var ramp = 0.002f * rate;
        return MathF.Min(1f, MathF.Min(i / ramp, (length - i) / ramp));
    }

    // A square wave from time alone: the cymbal's partials, where a few folded harmonics above the high-pass only add to its noise.
    private static float PhaseSquare(float frequency, float t)
    {
        // Time multiplied by frequency is a true phase only while the frequency stays constant, as
        // the partials' does.
        var p = frequency * t;
        return p - MathF.Floor(p) < 0.5f ? 1f : -1f;
    }

    /// <summary>
    /// Takes cycles, not radians; subtracting the floor brings any value, negative ones too, into
    /// one turn.
    /// </summary>
    private static float Sine(float cycles) => Lookup(cycles - MathF.Floor(cycles));

    private static float Lookup(float phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var frac = x - i;
        // Both masks are needed: the last entry blends into the first, and a phase rounded up to
        // exactly 1 gives index 4096, which wraps to 0.
        var a = SineTable[i & (TableSize - 1)];
        var b = SineTable[(i + 1) & (TableSize - 1)];
        return a + (b - a) * frac;
    }

    private static float[] BuildTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }
        return table;
    }

    // e^(-t / seconds), one sample further each call.
    private struct Fall(float seconds, int rate)
    {
        /// <summary>
        /// The per-sample factor multiplies up to 1/e after the time constant: 1536 samples for
        /// 0.032 s at 48000. Next hands out the value before lowering it, so the first is 1.
        /// </summary>
        private readonly float _factor = MathF.Exp(-1f / (seconds * rate));
        private float _value = 1f;

        public float Next()
        {
            var v = _value;
            _value *= _factor;
            return v;
        }
    }

    // A few phase accumulators for one note (cycles, 0..1).
    private sealed class Oscillators(int rate)
    {
        /// <summary>
        /// One phase per slot, at most four slots. Use a slot once per frame, since a second call
        /// would advance it again and raise its pitch.
        /// </summary>
        private readonly float[] _phase = new float[4];
        private readonly float _step = 1f / rate;

        public float Sine(int which, float frequency) => Lookup(Advance(which, frequency));

        public float PhaseModulated(int which, float frequency, float modulation)
        {
            // The modulation is in radians, so it is turned into cycles before it is added; it
            // shifts only this reading, not the stored phase.
            var q = Advance(which, frequency) + modulation / (2f * MathF.PI);
            return Lookup(q - MathF.Floor(q));
        }

        public float Saw(int which, float frequency)
        {
            var step = frequency * _step;
            var p = Advance(which, frequency);
            // The bare ramp drops from 1 to -1 where the phase wraps; the correction, given the
            // phase step per sample, rounds that edge.
            return 2f * p - 1f - (float)BandLimited.Blep(p, step);
        }

        public float Square(int which, float frequency)
        {
            var step = frequency * _step;
            var p = Advance(which, frequency);
            // The square has a second edge at half a cycle. Shifting by a half puts that edge at
            // phase 0, where the correction expects it: 0.7 becomes 0.2.
            var half = p + 0.5f;
            return (p < 0.5f ? 1f : -1f) + (float)(BandLimited.Blep(p, step) - BandLimited.Blep(half - MathF.Floor(half), step));
        }

        private float Advance(int which, float frequency)
        {
            // Adding up steps keeps the wave unbroken when the frequency changes between frames,
            // as in vibrato and drum sweeps.
            var p = _phase[which] + frequency * _step;
            p -= MathF.Floor(p);
            _phase[which] = p;
            return p;
        }
    }
}
