namespace Stickfray.Content.Files;

/// <summary>
/// Reads dailyrewards.json: the coins of each day of the daily-reward calendar, in order. Every number
/// has its range here, beside the field it bounds; the README's content guide lists the same ranges.
/// </summary>
public static class DailyRewardsFile
{
    public const string FileName = "dailyrewards.json";

    /// <summary>The calendar has at least a week of days.</summary>
    public const int MinDays = 7;

    /// <summary>Nine tiles in a row are as many as the screen's width holds.</summary>
    public const int MaxDays = 9;

    // A day's place in the calendar, from 1.
    public static readonly NumberRange Day = NumberRange.Of(1, MaxDays);

    // No reward pays more than this, so a doubled claim stays far inside the coin range.
    public static readonly NumberRange Coins = NumberRange.Of(1, 1_000_000);

    public static List<int> Read(ContentFile file)
    {
        var rewards = new List<int>();
        var index = 0;
        foreach (var element in file.EntriesUpTo(MaxDays, "days"))
        {
            var entry = new EntryReader(file, element, index++, "day");
            if (!entry.IsObject)
            {
                continue;
            }
            if (entry.TryInt("day", Day, out var day) && day != entry.Index + 1)
            {
                entry.Fail("day", $"{day} must be the entry's place in the calendar, {entry.Index + 1}");
            }
            var coins = entry.Int("coins", Coins);
            entry.Finish();
            rewards.Add(coins);
        }
        if (file.IsReadable && index < MinDays)
        {
            file.Fail("", "", $"holds {index} days; the calendar needs at least {MinDays}");
        }
        return rewards;
    }
}
