/*
 * Checks the reminders that are scheduled when the game is paused and dropped when it returns. The
 * tests build a ServicesRig at a chosen local time, pause through ApplicationLifecycle and read
 * the result from the rig's notification centre and its recording sink. Time moves only when a
 * test sets the rig's clock, and a due reminder is shown by a later frame, so the clock is set
 * first and frames are run after it. The last test calls the pause handler directly and reads the
 * log.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Services;

namespace Stickfray.Tests.Services;

/// <summary>The reminders: their delays from the local time of pausing, and their life while the window is in the background.</summary>
public class NotifyTests
{
    /// <summary>
    /// Each row gives the local time of pausing, the channel and the expected delay in seconds. The
    /// rows sit on both sides of a boundary: C2 waits 30 s at 19:59:30, but a whole day at
    /// 20:00:00, because the target must lie strictly ahead. C4 paused at 22:59 fires 24 hours
    /// later, while at 23:00 it takes 31 hours and lands on 06:00 two dates on.
    /// </summary>
    public static TheoryData<string, DateTime, string, double> Delays => new()
    {
        { "just before 20:00", new DateTime(2024, 3, 7, 19, 59, 30), "C2", 30 },
        { "at 20:00 exactly", new DateTime(2024, 3, 7, 20, 0, 0), "C2", 24 * 3600 },
        { "Sunday 08:30", new DateTime(2024, 3, 10, 8, 30, 0), "C3", 30 * 60 },
        { "Sunday 09:00", new DateTime(2024, 3, 10, 9, 0, 0), "C3", 7 * 24 * 3600 },
        { "Wednesday 12:00", new DateTime(2024, 3, 6, 12, 0, 0), "C3", (3 * 24 * 3600) + (21 * 3600) },
        { "03:10, at night", new DateTime(2024, 3, 7, 3, 10, 0), "C4", 27 * 3600 },
        { "22:59", new DateTime(2024, 3, 7, 22, 59, 0), "C4", 24 * 3600 },
        { "23:00", new DateTime(2024, 3, 7, 23, 0, 0), "C4", 31 * 3600 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void Pausing_schedules_each_reminder_after_its_delay(string when, DateTime now, string channel, double seconds)
    {
        using var rig = new ServicesRig(now: now);
        ApplicationLifecycle.Of(rig.Engine).SetPaused(true);

        // Single also fails when the channel has no reminder or more than one.
        var scheduled = rig.Notifications.Pending.Single(n => n.ChannelId == channel);
        Assert.True(now.AddSeconds(seconds) == scheduled.FireTime, $"{when}: {channel} at {scheduled.FireTime:yyyy-MM-dd HH:mm:ss}, wanted {now.AddSeconds(seconds):yyyy-MM-dd HH:mm:ss}");
    }

    [Fact]
    public void Pausing_on_the_last_evening_of_year_9999_schedules_what_the_calendar_holds()
    {
        // Three hours before the last day ends, adding a day to this time would overflow DateTime,
        // so the schedule has to stop at MaxValue instead of throwing.
        var now = new DateTime(9999, 12, 31, 21, 0, 0);
        using var rig = new ServicesRig(now: now);

        ApplicationLifecycle.Of(rig.Engine).SetPaused(true);

        // The next 20:00 and Sunday lie past the calendar's end as well: each waits for that end.
        Assert.Equal([DateTime.MaxValue, DateTime.MaxValue, DateTime.MaxValue], rig.Notifications.Pending.Select(n => n.FireTime));
    }

    [Fact]
    public void The_three_reminders_carry_their_texts_channel_and_icons()
    {
        using var rig = new ServicesRig(now: new DateTime(2024, 3, 7, 12, 0, 0));
        ApplicationLifecycle.Of(rig.Engine).SetPaused(true);

        // The order of Pending is part of this check, while the channels below are sorted before
        // they are compared.
        Assert.Equal(
            [("C2", "Warning!", "Captain, We need you help!"), ("C3", "Weekend", "Fight to become the champion!!"), ("C4", "Great Reward!", "Come back and get great reward!")],
            rig.Notifications.Pending.Select(n => (n.ChannelId, n.Title, n.Text)));
        Assert.All(rig.Notifications.Pending, n => Assert.Equal(("icon_0", "icon_1", "data_string"), (n.SmallIcon, n.LargeIcon, n.IntentData)));
        Assert.All(rig.Notifications.Channels, c => Assert.Equal(("Default Channel", "Generic notifications", 4), (c.Name, c.Description, (int)c.Importance)));
        Assert.Equal(["C2", "C3", "C4"], rig.Notifications.Channels.Select(c => c.Id).Order());
    }

    [Fact]
    public void A_reminder_is_shown_when_its_time_comes_in_the_background_and_all_go_on_return()
    {
        using var rig = new ServicesRig(now: new DateTime(2024, 3, 7, 19, 59, 0));
        var lifecycle = ApplicationLifecycle.Of(rig.Engine);
        lifecycle.SetPaused(true);
        rig.Frames(2);
        Assert.Empty(rig.Shown.Shown);

        // One second past the C2 time. The other two are still ahead, C4 by almost a day and C3
        // until Sunday, so two stay pending.
        rig.Clock.Now = new DateTime(2024, 3, 7, 20, 0, 1);
        rig.Frames(1);
        Assert.Equal("Warning!", Assert.Single(rig.Shown.Shown).Title);
        Assert.Equal(2, rig.Notifications.Pending.Count);

        lifecycle.SetPaused(false);
        Assert.Empty(rig.Notifications.Pending);
        // One withdrawal over the pause and the return together: pausing itself withdraws nothing.
        Assert.Equal(1, rig.Shown.Withdrawals);
        // A second pause schedules a fresh set of three.
        lifecycle.SetPaused(true);
        Assert.Equal(3, rig.Notifications.Pending.Count);
    }

    [Fact]
    public void Coming_back_from_a_c1_notification_is_logged()
    {
        using var log = new LogCapture();
        using var rig = new ServicesRig();
        // False means coming back to the foreground. Without an opening channel this must log
        // nothing, which shows that the later line comes from C1.
        rig.Notify.OnApplicationPause(false);
        Assert.False(log.Contains(LogLevel.Info, "Click On C1 Notify"));

        rig.Notifications.OpenedFromChannel = "C1";
        rig.Notify.OnApplicationPause(false);
        Assert.True(log.Contains(LogLevel.Info, "Click On C1 Notify"));
    }
}
