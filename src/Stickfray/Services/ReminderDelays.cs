namespace Stickfray.Services;

/// <summary>
/// The delays, in seconds from the moment the application goes to the background, of the three
/// reminders: the next 20:00, the coming Sunday 09:00, and a day later but never at night.
/// </summary>
/// <param name="Warning">Until the next 20:00 (channel C2).</param>
/// <param name="Weekend">Until Sunday 09:00: today if it is Sunday before 09:00, else the coming one (channel C3).</param>
/// <param name="Reward">A day later; from midnight to 05:59 moved to 06:00 plus the minutes, and at 23:xx to 06:xx two days later (channel C4).</param>
public readonly record struct ReminderDelays(double Warning, double Weekend, double Reward)
{
    /// <summary>The delays for an application paused at <paramref name="now"/> (local time).</summary>
    public static ReminderDelays At(DateTime now)
    {
        var h = now.Hour;
        var m = now.Minute;
        var s = now.Second;
        var dow = (int)now.DayOfWeek;
        var sinceHour = (3600 * h) + (60 * m) + s;
        double warning = (h < 20 ? 72000 : 158400) - sinceHour;
        double weekend = (dow == 0 && h <= 8 ? 32400 : 637200) - (86400 * dow) - sinceHour;
        double reward = h switch
        {
            <= 5 => 86400 + (3600 * (6 - h)),
            23 => 111600,
            _ => 86400,
        };
        return new ReminderDelays(warning, weekend, reward);
    }
}
