/*
 * Checks how the two saved dates become text and come back: the reward day is kept with its index
 * as year:month:day:index, the mission day as day:month:year. The FreshProgress field points the
 * static PersistenData facade at an empty in-memory store, so a test can write on one side and
 * read on the other. xUnit builds a new instance for each test and disposes it afterwards, so
 * nothing stored carries over. The last test needs no store and calls PreferenceDates directly.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class PersistenDataDateTests : IDisposable
{
    /// <summary>
    /// One second before midnight: a date that kept its time of day, or rounded up, would not equal
    /// 7 March.
    /// </summary>
    private readonly FreshProgress _progress = new(now: new DateTime(2024, 3, 7, 23, 59, 59));

    public void Dispose() => _progress.Dispose();

    [Fact]
    public void Saving_the_reward_progress_stores_today_and_the_index()
    {
        using var log = new LogCapture();

        PersistenData.SaveRewardProgress(2);

        Assert.Equal("2024:3:7:2", _progress.Store.GetString(PrefKeys.DailyRewardDay));
        Assert.True(log.Contains(LogLevel.Info, "2024:3:7:2"));
        Assert.Equal(new DateTime(2024, 3, 7), PersistenData.DailyRewardDay);
        Assert.Equal(2, PersistenData.DailyRewardProgress);
    }

    [Fact]
    public void The_mission_day_is_stored_day_first()
    {
        PersistenData.MissionDay = new DateTime(2024, 3, 7, 18, 0, 0);

        // Stored without padding and without the 18:00 set above, so the value reads back as
        // midnight.
        Assert.Equal("7:3:2024", _progress.Store.GetString(PrefKeys.MissionDay));
        Assert.Equal(new DateTime(2024, 3, 7), PersistenData.MissionDay);
    }

    [Fact]
    public void Today_has_no_time_of_day()
    {
        Assert.Equal(new DateTime(2024, 3, 7), PersistenData.Today);
    }

    /// <summary>
    /// Each row spoils one thing: too few or too many parts, an empty index, a letter, a leading
    /// space, month 13, 29 February in a year that is not a leap year, year 0, and an index too
    /// large for 32 bits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2024:3:7")]
    [InlineData("2024:3:7:2:9")]
    [InlineData("2024:3:7:")]
    [InlineData("2024:x:7:2")]
    [InlineData(" 2024:3:7:2")]
    [InlineData("2024:13:7:2")]
    [InlineData("2023:2:29:1")]
    [InlineData("0:1:1:1")]
    [InlineData("2024:3:7:99999999999")]
    public void A_malformed_reward_day_reads_as_the_defaults_with_a_warning(string stored)
    {
        // Goes in through the store, because the facade formats its own text and could not produce
        // these.
        _progress.Store.SetString(PrefKeys.DailyRewardDay, stored);
        using var log = new LogCapture();

        // Date and index share one key and fail together: "2024:3:7:99999999999" holds a good
        // date, yet both properties fall back.
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);

        // One warning for the key, however often it is read.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("DailyRewardDay", line.Text);
        // Reading does not repair the key; the bad text stays as it was.
        Assert.Equal(stored, _progress.Store.GetString(PrefKeys.DailyRewardDay));
    }

    /// <summary>
    /// "31:4:2024" has the right shape but April has 30 days, and the last row fails on its
    /// trailing space alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("7:3")]
    [InlineData("7:3:2024:1")]
    [InlineData("a:3:2024")]
    [InlineData("31:4:2024")]
    [InlineData("0:1:2024")]
    [InlineData("7:3:2024 ")]
    public void A_malformed_mission_day_reads_as_the_default_with_a_warning(string stored)
    {
        _progress.Store.SetString(PrefKeys.MissionDay, stored);
        using var log = new LogCapture();

        Assert.Equal(new DateTime(1970, 1, 1), PersistenData.MissionDay);
        Assert.Equal(new DateTime(1970, 1, 1), PersistenData.MissionDay);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("MissionDay", line.Text);
    }

    /// <summary>
    /// Leading zeros are accepted although the writer does not produce them, -1 is a valid index,
    /// and year 1 is the earliest a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("2024:03:07:2", 2024, 3, 7, 2)]
    [InlineData("2000:2:29:-1", 2000, 2, 29, -1)]
    [InlineData("1:12:31:6", 1, 12, 31, 6)]
    public void Well_formed_reward_days_read_back(string stored, int year, int month, int day, int index)
    {
        _progress.Store.SetString(PrefKeys.DailyRewardDay, stored);

        Assert.Equal(new DateTime(year, month, day), PersistenData.DailyRewardDay);
        Assert.Equal(index, PersistenData.DailyRewardProgress);
    }

    [Fact]
    public void Both_encodings_round_trip_every_day_of_a_leap_year()
    {
        // Ends when AddDays reaches 1 January 2025, after 366 days, so 29 February and both
        // one-digit and two-digit days and months are covered.
        for (var day = new DateTime(2024, 1, 1); day.Year == 2024; day = day.AddDays(1))
        {
            Assert.True(PreferenceDates.TryParseRewardDay(PreferenceDates.FormatRewardDay(day, 4), out var rewardDay, out var index));
            Assert.Equal((day, 4), (rewardDay, index));
            Assert.True(PreferenceDates.TryParseMissionDay(PreferenceDates.FormatMissionDay(day), out var missionDay));
            Assert.Equal(day, missionDay);
        }
    }
}
