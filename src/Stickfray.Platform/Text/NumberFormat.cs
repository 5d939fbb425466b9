using System.Globalization;

namespace Stickfray.Platform.Text;

/// <summary>The number formats shown to the player.</summary>
public static class NumberFormat
{
    /// <summary>
    /// The coin format "##,#": thousands grouped with ",", no decimals, and 0 as an empty text
    /// (7 → "7", 1234567 → "1,234,567", -1500 → "-1,500").
    /// </summary>
    public static string Grouped(long value) => value.ToString("##,#", CultureInfo.InvariantCulture);

    /// <summary>"##,#" for a fractional amount: rounded half away from zero, as the format rounds.</summary>
    public static string Grouped(double value)
    {
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        return rounded == 0d ? string.Empty : rounded.ToString("##,#", CultureInfo.InvariantCulture);
    }

    /// <summary>A composite format such as "{0:0.0} ms ({1:0.} fps)" with the invariant culture.</summary>
    public static string Invariant(string format, params object?[] args)
        => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>One value with a numeric format such as "0.0", invariant culture.</summary>
    public static string Invariant(double value, string numberFormat) => value.ToString(numberFormat, CultureInfo.InvariantCulture);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static long RoundHalfToEven(double value) => (long)Math.Round(value, MidpointRounding.ToEven);

    /// <summary><see cref="RoundHalfToEven(double)"/> for 32-bit results.</summary>
    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
