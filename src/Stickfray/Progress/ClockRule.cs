using System.Globalization;

namespace Stickfray.Progress;

/// <summary>
/// The clock the daily reward and the daily missions go by, so that moving the device clock pays
/// nothing: the game remembers the latest local time it has ever seen, and a clock earlier than that
/// counts as that moment. A clock moved back therefore brings no new day until the real time has
/// passed the latest one seen, and a clock moved far ahead is one new day (one reward, one new set of
/// missions: the calendar advances one step per claim, however many days were skipped), after which
/// going back to the true date pays nothing until the day after that latest one. Every date is a
/// plain calendar date: no day is ever added to one, so 31 December 9999 is an ordinary day.
/// </summary>
public static class ClockRule
{
    /// <summary>The moment the game goes by: <paramref name="now"/>, or the latest time seen when that is later.</summary>
    public static DateTime Effective(DateTime now, DateTime? latestSeen)
        => latestSeen is { } latest && latest > now ? latest : now;

    /// <summary>True when <paramref name="now"/> is later than the latest time seen by enough to be worth writing down.</summary>
    public static bool Advances(DateTime now, DateTime? latestSeen)
        => latestSeen is not { } latest || now - latest >= TimeSpan.FromSeconds(1);

    /// <summary>"2026:3:7:14:5:9" for 7 March 2026, 14:05:09 (whole seconds, like the other dates of the store).</summary>
    public static string Format(DateTime moment)
        => string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}:{4}:{5}", moment.Year, moment.Month, moment.Day, moment.Hour, moment.Minute, moment.Second);

    /// <summary>Reads <see cref="Format"/>'s text; false for anything else (a broken text counts as none seen).</summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var parts = text.Split(':');
        if (parts.Length != 6)
        {
            return false;
        }
        Span<int> f = stackalloc int[6];
        for (var i = 0; i < 6; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out f[i]))
            {
                return false;
            }
        }
        if (f[0] < 1 || f[0] > 9999 || f[1] < 1 || f[1] > 12 || f[2] < 1 || f[2] > DateTime.DaysInMonth(f[0], f[1])
            || f[3] > 23 || f[4] > 59 || f[5] > 59)
        {
            return false;
        }
        moment = new DateTime(f[0], f[1], f[2], f[3], f[4], f[5]);
        return true;
    }
}
