namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// A second-order filter section (direct form I, double precision state, so a low cut-off at 48 kHz
/// stays exact), designed from the usual analogue prototypes by the bilinear transform. A copy carries
/// its state with it: keep one per channel and per voice.
/// </summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>A section with the given coefficients, normalised so that a0 = 1.</summary>
    public Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        if (a0 == 0d || !double.IsFinite(a0))
        {
            throw new ArgumentOutOfRangeException(nameof(a0), "a0 must be a finite non-zero number");
        }
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    /// <summary>The feed-forward coefficients b0, b1, b2 and the feedback a1, a2 (a0 = 1).</summary>
    public readonly (double B0, double B1, double B2, double A1, double A2) Coefficients => (_b0, _b1, _b2, _a1, _a2);

    /// <summary>Lets through what lies below <paramref name="frequency"/> (12 dB an octave; <paramref name="q"/> 0.707 is flat).</summary>
    public static Biquad LowPass(double rate, double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lets through what lies above <paramref name="frequency"/>.</summary>
    public static Biquad HighPass(double rate, double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band around <paramref name="frequency"/> with a gain of 1 at its centre; higher <paramref name="q"/> is narrower.</summary>
    public static Biquad BandPass(double rate, double frequency, double q)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A bell that lifts or cuts <paramref name="gainDb"/> around <paramref name="frequency"/>.</summary>
    public static Biquad Peaking(double rate, double frequency, double q, double gainDb)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        var a = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    /// <summary>Lifts or cuts <paramref name="gainDb"/> of everything above about <paramref name="frequency"/>.</summary>
    public static Biquad HighShelf(double rate, double frequency, double gainDb, double q = 0.7071)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        var a = Math.Pow(10, gainDb / 40);
        var root = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + root),
            -2 * a * ((a - 1) + (a + 1) * cos),
            a * ((a + 1) + (a - 1) * cos - root),
            (a + 1) - (a - 1) * cos + root,
            2 * ((a - 1) - (a + 1) * cos),
            (a + 1) - (a - 1) * cos - root);
    }

    /// <summary>Lifts or cuts <paramref name="gainDb"/> of everything below about <paramref name="frequency"/>.</summary>
    public static Biquad LowShelf(double rate, double frequency, double gainDb, double q = 0.7071)
    {
        var (cos, alpha) = Prototype(rate, frequency, q);
        var a = Math.Pow(10, gainDb / 40);
        var root = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) - (a - 1) * cos + root),
            2 * a * ((a - 1) - (a + 1) * cos),
            a * ((a + 1) - (a - 1) * cos - root),
            (a + 1) + (a - 1) * cos + root,
            -2 * ((a - 1) + (a + 1) * cos),
            (a + 1) + (a - 1) * cos - root);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        // Denormal numbers in a decaying tail cost a hundred times a normal multiply.
        _y1 = Math.Abs(y) < 1e-25 ? 0d : y;
        return _y1;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x) => (float)Process((double)x);

    /// <summary>Moves to new coefficients without losing the state (a sweeping filter).</summary>
    public void Retune(in Biquad design)
    {
        _b0 = design._b0;
        _b1 = design._b1;
        _b2 = design._b2;
        _a1 = design._a1;
        _a2 = design._a2;
    }

    /// <summary>Forgets the past input and output.</summary>
    public void Reset()
    {
        _x1 = _x2 = _y1 = _y2 = 0d;
    }

    /// <summary>The filter's gain at <paramref name="frequency"/> (as a factor of amplitude).</summary>
    public readonly double Gain(double rate, double frequency)
    {
        var w = 2 * Math.PI * frequency / rate;
        var (c1, s1, c2, s2) = (Math.Cos(w), Math.Sin(w), Math.Cos(2 * w), Math.Sin(2 * w));
        var nr = _b0 + _b1 * c1 + _b2 * c2;
        var ni = -(_b1 * s1 + _b2 * s2);
        var dr = 1 + _a1 * c1 + _a2 * c2;
        var di = -(_a1 * s1 + _a2 * s2);
        return Math.Sqrt((nr * nr + ni * ni) / (dr * dr + di * di));
    }

    private static (double Cos, double Alpha) Prototype(double rate, double frequency, double q)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(rate, 0d);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(q, 0d);
        // Kept clear of 0 and of the Nyquist frequency, where the design has no meaning.
        var f = Math.Clamp(frequency, 1d, rate * 0.49);
        var w = 2 * Math.PI * f / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
