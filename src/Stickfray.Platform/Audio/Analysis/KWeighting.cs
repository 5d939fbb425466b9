using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Platform.Audio.Analysis;

/// <summary>
/// The frequency weighting of loudness meters (ITU-R BS.1770): a shelf lifting what lies above about
/// 1.5 kHz by 4 dB (the head's effect), then a high-pass below about 40 Hz (what the ear barely
/// counts). Designed for any sample rate from the analogue prototype, so 44.1 kHz and 48 kHz both
/// measure alike; at 48 kHz it gives the published coefficients.
/// </summary>
public static class KWeighting
{
    /// <summary>The two stages for <paramref name="rate"/>: the shelf, then the high-pass.</summary>
    public static (Biquad Shelf, Biquad HighPass) Design(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 8000);
        // The prototype's constants, fitted to the standard's 48 kHz filter.
        const double shelfFrequency = 1681.974450955533;
        const double shelfGainDb = 3.999843853973347;
        const double shelfQ = 0.7071752369554196;
        const double passFrequency = 38.13547087602444;
        const double passQ = 0.5003270373238773;

        var k = Math.Tan(Math.PI * shelfFrequency / rate);
        var vh = Math.Pow(10, shelfGainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / shelfQ + k * k;
        var shelf = new Biquad(
            vh + vb * k / shelfQ + k * k,
            2 * (k * k - vh),
            vh - vb * k / shelfQ + k * k,
            a0,
            2 * (k * k - 1),
            1 - k / shelfQ + k * k);

        k = Math.Tan(Math.PI * passFrequency / rate);
        // The high-pass keeps its numerator as (1, -2, 1): only the denominator is normalised.
        var d = 1 + k / passQ + k * k;
        var highPass = new Biquad(d, -2 * d, d, d, 2 * (k * k - 1), 1 - k / passQ + k * k);
        return (shelf, highPass);
    }
}
