using System.Globalization;

namespace Stickfray.Content.Files;

/// <summary>
/// The values a number field of a data file may take: from <see cref="Min"/> (or, when
/// <see cref="AboveMin"/>, anything above it) to <see cref="Max"/>. Every number field has one, so no
/// value in a file can make a fight allocate without bound or step with non-finite numbers; the
/// message of a broken value and the content guide in the README state it in the same words.
/// </summary>
public readonly record struct NumberRange(double Min, double Max, bool AboveMin = false)
{
    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static NumberRange Of(double min, double max) => new(min, max);

    /// <summary>A range of values above <paramref name="min"/> (excluded) up to <paramref name="max"/> (included).</summary>
    public static NumberRange Above(double min, double max) => new(min, max, AboveMin: true);

    /// <summary>True when <paramref name="value"/> is finite and inside the range.</summary>
    public bool Contains(double value)
        => double.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>
    /// True when <paramref name="value"/>, as the 32-bit float the game will use, is inside the range:
    /// 1e-300 is "above 0" as written but 0 as used, and 1e39 becomes infinity.
    /// </summary>
    public bool ContainsAsFloat(double value) => double.IsFinite(value) && Contains((float)value);

    /// <summary>The range as the messages and the content guide write it: "from 0 to 1000" or "above 0 and at most 300".</summary>
    public string Describe()
        => AboveMin ? $"above {Show(Min)} and at most {Show(Max)}" : $"from {Show(Min)} to {Show(Max)}";

    public override string ToString() => Describe();

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
