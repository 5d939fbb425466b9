namespace Stickfray.Music;

/// <summary>
/// How each <see cref="Instrument"/> sounds: oscillators with phase accumulators on a sine table,
/// harmonics kept below the Nyquist frequency so nothing aliases, and envelopes that always rise
/// from silence and fall back to it, so no note starts or ends on a click.
/// </summary>
internal static class Voices
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable();

    /// <summary>Seconds a note of the instrument rings on after its written length.</summary>
    public static double Release(Instrument instrument) => instrument switch
    {
        Instrument.Pad => 0.9,
        Instrument.Strings => 1.3,
        Instrument.Pluck => 0.35,
        Instrument.Bass => 0.08,
        Instrument.Lead => 0.15,
        _ => 0.0,
    };

    /// <summary>Seconds a drum sounds, whatever its written length.</summary>
    public static double DrumLength(Instrument instrument) => instrument switch
    {
        Instrument.Kick => 0.42,
        Instrument.Snare => 0.3,
        Instrument.Hat => 0.12,
        Instrument.Tom => 0.6,
        _ => 0.0,
    };

    public static bool IsDrum(Instrument instrument) => instrument is Instrument.Kick or Instrument.Snare or Instrument.Hat or Instrument.Tom;

    /// <summary>Frequency of a MIDI pitch (A4 = 69 = 440 Hz).</summary>
    public static double Frequency(int pitch) => 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);

    /// <summary>
    /// Adds <paramref name="note"/> into <paramref name="buffer"/> from sample <paramref name="start"/>,
    /// held for <paramref name="held"/> samples and then released; samples past the end wrap to the start.
    /// </summary>
    public static void Render(float[] buffer, int rate, int start, int held, in Note note, uint seed)
    {
        var n = buffer.Length;
        var length = IsDrum(note.Instrument)
            ? (int)(DrumLength(note.Instrument) * rate)
            : held + (int)(Release(note.Instrument) * rate);
        var noise = new Noise(seed);
        var osc = new Oscillators(rate);
        var f = (float)Frequency(note.Pitch);
        var nyquist = rate * 0.45f;
        var releaseSamples = Math.Max(1, (int)(Release(note.Instrument) * rate));
        var low = 0f;
        var low2 = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            float v;
            switch (note.Instrument)
            {
                case Instrument.Pad:
                    {
                        var env = Envelope(i, held, rate, 0.35f, releaseSamples) * (0.85f + 0.15f * Sine(0.3f * t));
                        var s = 0f;
                        for (var d = 0; d < 3; d++)
                        {
                            var detune = 1f + (d - 1) * 0.0035f;
                            s += osc.SoftSaw(d, f * detune, nyquist, 3);
                        }
                        v = 0.1f * env * s;
                        break;
                    }
                case Instrument.Strings:
                    {
                        var env = Envelope(i, held, rate, 0.8f, releaseSamples);
                        var vibrato = 1f + 0.003f * Sine(5f * t) * MathF.Min(1f, t);
                        var s = osc.SoftSaw(0, f * vibrato, nyquist, 5) + osc.SoftSaw(1, f * 1.004f * vibrato, nyquist, 5);
                        v = 0.09f * env * s;
                        break;
                    }
                case Instrument.Pluck:
                    {
                        var env = Envelope(i, held, rate, 0.003f, releaseSamples) * MathF.Exp(-t / 0.55f);
                        var index = 2.5f * MathF.Exp(-t / 0.12f);
                        var modulator = osc.Sine(1, f * 2f) * index;
                        v = 0.2f * env * osc.PhaseModulated(0, f, modulator);
                        break;
                    }
                case Instrument.Bass:
                    {
                        var env = Envelope(i, held, rate, 0.006f, releaseSamples);
                        var bite = MathF.Exp(-t / 0.18f);
                        v = 0.34f * env * (osc.Sine(0, f) + 0.45f * bite * osc.Sine(1, 2f * f) + 0.2f * bite * osc.Sine(2, 3f * f));
                        break;
                    }
                case Instrument.Lead:
                    {
                        var env = Envelope(i, held, rate, 0.012f, releaseSamples);
                        var vibrato = 1f + 0.008f * Sine(5.5f * t) * MathF.Min(1f, MathF.Max(0f, (t - 0.15f) * 4f));
                        v = 0.13f * env * osc.Square(0, f * vibrato, nyquist);
                        break;
                    }
                case Instrument.Kick:
                    {
                        var sweep = 44f + 120f * MathF.Exp(-t / 0.035f);
                        var body = osc.Sine(0, sweep) * MathF.Exp(-t / 0.2f);
                        var click = noise.Next() * MathF.Exp(-t / 0.003f) * 0.3f;
                        v = 0.9f * Fade(i, length, rate) * (body + click);
                        break;
                    }
                case Instrument.Snare:
                    {
                        var white = noise.Next();
                        low += (white - low) * 0.35f;
                        low2 += (white - low2) * 0.05f;
                        var band = low - low2;
                        var tone = osc.Sine(0, 185f) * MathF.Exp(-t / 0.05f);
                        v = 0.5f * Fade(i, length, rate) * (0.45f * tone + 1.3f * band * MathF.Exp(-t / 0.11f));
                        break;
                    }
                case Instrument.Hat:
                    {
                        var white = noise.Next();
                        low += (white - low) * 0.4f;
                        v = 0.22f * Fade(i, length, rate) * (white - low) * MathF.Exp(-t / 0.03f);
                        break;
                    }
                case Instrument.Tom:
                    {
                        var pitch = f * (1f + 0.6f * MathF.Exp(-t / 0.05f));
                        v = 0.55f * Fade(i, length, rate) * osc.Sine(0, pitch) * MathF.Exp(-t / 0.22f);
                        break;
                    }
                default:
                    v = 0f;
                    break;
            }
            buffer[(start + i) % n] += v * note.Velocity;
        }
    }

    // Rises over the attack, holds, and falls to silence over the release once the note is let go.
    private static float Envelope(int i, int held, int rate, float attackSeconds, int releaseSamples)
    {
        var attack = Math.Max(1f, attackSeconds * rate);
        var level = i < attack ? i / attack : 1f;
        if (i <= held)
        {
            return level;
        }
        var r = 1f - (float)(i - held) / releaseSamples;
        return r <= 0f ? 0f : level * r * r;
    }

    // A drum's first and last two milliseconds, ramped so they never click.
    private static float Fade(int i, int length, int rate)
    {
        var ramp = 0.002f * rate;
        return MathF.Min(1f, MathF.Min(i / ramp, (length - i) / ramp));
    }

    private static float Sine(float cycles) => Lookup(cycles - MathF.Floor(cycles));

    private static float Lookup(float phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var frac = x - i;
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

    // A few phase accumulators for one note (cycles, 0..1).
    private sealed class Oscillators(int rate)
    {
        private readonly float[] _phase = new float[3];
        private readonly float _step = 1f / rate;

        public float Sine(int which, float frequency) => Lookup(Advance(which, frequency));

        public float PhaseModulated(int which, float frequency, float modulation)
        {
            var q = Advance(which, frequency) + modulation / (2f * MathF.PI);
            return Lookup(q - MathF.Floor(q));
        }

        // Harmonics 1/k up to the count, as far as they stay below the Nyquist frequency: a saw with the edge taken off.
        public float SoftSaw(int which, float frequency, float nyquist, int harmonics)
        {
            var p = Advance(which, frequency);
            var s = 0f;
            for (var k = 1; k <= harmonics && k * frequency < nyquist; k++)
            {
                var q = p * k;
                s += Lookup(q - MathF.Floor(q)) / k;
            }
            return s * 0.7f;
        }

        // The odd harmonics of a square wave, as far as they stay below the Nyquist frequency.
        public float Square(int which, float frequency, float nyquist)
        {
            var p = Advance(which, frequency);
            var s = 0f;
            for (var k = 1; k <= 7 && k * frequency < nyquist; k += 2)
            {
                var q = p * k;
                s += Lookup(q - MathF.Floor(q)) / k;
            }
            return s;
        }

        private float Advance(int which, float frequency)
        {
            var p = _phase[which] + frequency * _step;
            p -= MathF.Floor(p);
            _phase[which] = p;
            return p;
        }
    }

    // Deterministic white noise in -1..1 (xorshift).
    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
