using System.Globalization;

namespace Stickfray.Progress;

/// <summary>
/// The two colon-separated date texts of the store: the daily reward as "year:month:day:index" and
/// the mission day as "day:month:year", decimal numbers without zero padding.
/// </summary>
public static class PreferenceDates
{
    /// <summary>"2024:3:7:2" for 7 March 2024 and index 2.</summary>
    public static string FormatRewardDay(DateTime day, int index)
        => string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", day.Year, day.Month, day.Day, index);

    /// <summary>"7:3:2024" for 7 March 2024.</summary>
    public static string FormatMissionDay(DateTime day)
        => string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", day.Day, day.Month, day.Year);

    /// <summary>Reads "year:month:day:index"; false unless it has exactly four decimal fields forming a real date.</summary>
    public static bool TryParseRewardDay(string text, out DateTime day, out int index)
    {
        day = default;
        index = 0;
        Span<int> fields = stackalloc int[4];
        if (!TryParseFields(text, fields) || !TryMakeDate(fields[0], fields[1], fields[2], out day))
        {
            return false;
        }
        index = fields[3];
        return true;
    }

    /// <summary>Reads "day:month:year"; false unless it has exactly three decimal fields forming a real date.</summary>
    public static bool TryParseMissionDay(string text, out DateTime day)
    {
        day = default;
        Span<int> fields = stackalloc int[3];
        return TryParseFields(text, fields) && TryMakeDate(fields[2], fields[1], fields[0], out day);
    }

    private static bool TryParseFields(string text, Span<int> fields)
    {
        var rest = text.AsSpan();
        for (var i = 0; i < fields.Length; i++)
        {
            var colon = rest.IndexOf(':');
            var last = i == fields.Length - 1;
            if (last != (colon < 0))
            {
                // Too few fields, or more than expected.
                return false;
            }
            var field = last ? rest : rest[..colon];
            if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out fields[i]))
            {
                return false;
            }
            rest = last ? default : rest[(colon + 1)..];
        }
        return true;
    }

    private static bool TryMakeDate(int year, int month, int day, out DateTime date)
    {
        date = default;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }
        date = new DateTime(year, month, day);
        return true;
    }
}
