namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// The correction that band-limits a wave's jumps (polyBLEP): a saw or a square drawn naively jumps
/// by 2 within one sample, and the harmonics of that jump above half the sample rate fold back as
/// unrelated tones; adding this smooths each jump over the samples either side of it.
/// </summary>
public static class BandLimited
{
    /// <summary>
    /// The correction at <paramref name="phase"/> (0..1, the jump at 0) for a wave advancing
    /// <paramref name="step"/> of a cycle a sample; subtract it from a rising saw, add it at a square's rising edge.
    /// </summary>
    public static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
