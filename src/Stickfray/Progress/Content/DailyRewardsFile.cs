namespace Stickfray.Progress.Content;

/// <summary>Reads dailyrewards.json: the coins of each day of the daily-reward calendar, in order.</summary>
public static class DailyRewardsFile
{
    public const string FileName = "dailyrewards.json";

    /// <summary>The calendar has at least a week of days: the screen shows seven tiles.</summary>
    public const int MinDays = 7;

    /// <summary>No reward pays more than this, so a doubled claim stays far inside the coin range.</summary>
    public const int MaxCoins = 1_000_000;

    public static List<int> Read(ContentFile file)
    {
        var rewards = new List<int>();
        var index = 0;
        foreach (var element in file.Entries)
        {
            var entry = new EntryReader(file, element, index++, "day");
            if (!entry.IsObject)
            {
                continue;
            }
            if (entry.TryInt("day", out var day, min: 1) && day != entry.Index + 1)
            {
                entry.Fail("day", $"{day} must be the entry's place in the calendar, {entry.Index + 1}");
            }
            var coins = entry.Int("coins", min: 1);
            if (coins > MaxCoins)
            {
                entry.Fail("coins", $"{coins} is more than the {MaxCoins} a day may pay");
            }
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
