namespace Stickfray.Platform.Tests.Audio;

/// <summary>Test signals of known levels, as a sound engineer's test generator makes them.</summary>
internal static class Signals
{
    /// <summary>A sine of <paramref name="frequency"/> Hz whose crest is <paramref name="peakDb"/> dBFS, in each of <paramref name="channels"/> channels.</summary>
    public static float[] Sine(double frequency, double peakDb, double seconds, int rate = 48000, int channels = 1, double phase = 0)
    {
        var amplitude = Math.Pow(10, peakDb / 20);
        var frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var v = (float)(amplitude * Math.Sin(2 * Math.PI * frequency * f / rate + phase));
            for (var c = 0; c < channels; c++)
            {
                s[f * channels + c] = v;
            }
        }
        return s;
    }

    /// <summary>Seeded white noise evenly spread over ±<paramref name="amplitude"/>.</summary>
    public static float[] Noise(double seconds, float amplitude = 0.5f, int rate = 48000, uint seed = 1)
    {
        var s = new float[(int)(seconds * rate)];
        var state = seed * 2654435761u + 1u;
        for (var i = 0; i < s.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            s[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return s;
    }

    /// <summary><paramref name="first"/> followed by <paramref name="second"/>.</summary>
    public static float[] Then(float[] first, float[] second) => [.. first, .. second];

    public static double Db(double amplitude) => 20 * Math.Log10(amplitude);
}
