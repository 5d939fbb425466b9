/*
 * Plays the daily-reward calendar through a series of scene starts. StartOn removes the previous
 * panel, sets the clock, builds a new panel and runs one frame, after which the panel has decided
 * whether to open; a test then claims, closes or inspects it. The store lasts for the whole test,
 * so a claim made at one start decides what the next one offers. Days count from 0 in code and in
 * the stored "year:month:day:index" text, but from 1 on the tiles.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Tests.Progress;
using Stickfray.UI;

namespace Stickfray.Tests.Rewards;

/// <summary>The daily-reward panel on a canvas of its own, started the way a scene start starts it, on days set by hand.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Coins by reward index: index 0 pays 100 on day 1, and index 6 pays 1,000 on the last day.
    /// </summary>
    private static readonly int[] Week = [100, 150, 200, 300, 400, 500, 1000];
    private static readonly DateTime March7 = new(2024, 3, 7, 9, 0, 0);

    /// <summary>
    /// No engine is passed in, so FreshProgress creates one and disposes of it, and this class
    /// needs no engine cleanup of its own.
    /// </summary>
    private readonly FreshProgress _progress = new(now: March7);
    private readonly HeadlessHost _host;
    private DailyRewardUI? _screen;

    public DailyRewardTests()
    {
        _host = new HeadlessHost(_progress.Engine);
        // The screen size and both sprite sets are put in place before any test builds a panel on
        // this engine.
        RenderWorld.Of(_progress.Engine).SetScreenSize(1280, 720);
        GameSprites.Register(RenderWorld.Of(_progress.Engine).Sprites);
        ScreenSprites.Register(RenderWorld.Of(_progress.Engine).Sprites);
    }

    public void Dispose() => _progress.Dispose();

    private Engine Engine => _progress.Engine;

    // A scene start on the given day: a fresh panel, which looks whether to open.
    private DailyRewardUI StartOn(DateTime day)
    {
        if (_screen is not null)
        {
            // The panel's parent is the canvas built with it, so destroying that removes both and
            // leaves no earlier panel running beside the new one.
            Engine.Destroy(_screen.GameObject.Transform.Parent!.GameObject);
        }
        // Must come before the panel is built and the frame is run, because the panel compares
        // this day with the stored claim when it starts.
        _progress.Clock.Now = day;
        _screen = Engine.Build(() =>
        {
            var canvas = Engine.CreateObject("canvas").AddComponent<UiCanvas>();
            return DailyRewardLayout.Build(canvas.Transform, Week, depth: 60);
        });
        // The panel decides whether to open as it starts, so it is only worth inspecting after
        // this frame.
        _host.RunFrame();
        return _screen;
    }

    private static string[] Days(DailyRewardUI screen) => [.. screen.rewardItems.Select(t => t.lbDay!.Text)];

    [Fact]
    public void The_first_start_ever_opens_the_calendar_on_day_1_as_today()
    {
        var screen = StartOn(March7);

        Assert.True(screen.IsShown);
        Assert.Equal(0, screen.rewardDay);
        Assert.Equal(["Today", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7"], Days(screen));
        Assert.Equal(["+100", "+150", "+200", "+300", "+400", "+500", "+1,000"], screen.rewardItems.Select(t => t.lbAmount!.Text));
    }

    [Fact]
    public void Each_tile_looks_claimed_today_or_coming_by_its_day()
    {
        var screen = StartOn(March7);
        // Opens the panel at index 2 directly, without any stored claim, so that one calendar
        // shows all three looks: index 1 claimed, 2 today and 3 still to come.
        screen.Show(2);
        var claimed = screen.rewardItems[1];
        var today = screen.rewardItems[2];
        var coming = screen.rewardItems[3];

        Assert.Equal(("Day 2", DailyRewardPrefab.ClaimedDay, "Rewarded", DailyRewardPrefab.ClaimedAmount, GameSprites.Box),
            (claimed.lbDay!.Text, claimed.lbDay.Color, claimed.lbAmount!.Text, claimed.lbAmount.Color, claimed.spriteBG!.SpriteName));
        Assert.Equal(("Today", DailyRewardPrefab.Today, "+200", DailyRewardPrefab.Today, GameSprites.OutlineYellow),
            (today.lbDay!.Text, today.lbDay.Color, today.lbAmount!.Text, today.lbAmount.Color, today.spriteBG!.SpriteName));
        Assert.Equal(("Day 4", Color.White, "+300", Color.White, GameSprites.Box),
            (coming.lbDay!.Text, coming.lbDay.Color, coming.lbAmount!.Text, coming.lbAmount.Color, coming.spriteBG!.SpriteName));
        // The checks above compare colours with the constants themselves, so these lines fix the
        // actual values.
        Assert.Equal(new Color(165, 159, 115, 255), DailyRewardPrefab.ClaimedDay);
        Assert.Equal(new Color(115, 110, 80, 255), DailyRewardPrefab.ClaimedAmount);
        Assert.Equal(new Color(255, 234, 0, 255), DailyRewardPrefab.Today);
    }

    [Fact]
    public void A_claim_pays_stores_the_day_and_closes_and_missed_days_do_not_reset_the_calendar()
    {
        StartOn(March7).Collect();
        Assert.Equal(100, PersistenData.Coin);
        // The claim is stored as its date followed by the reward index, here 0 for day 1.
        Assert.Equal("2024:3:7:0", PersistenData.Store.GetString(PrefKeys.DailyRewardDay));
        Assert.False(_screen!.IsShown);

        var later = StartOn(March7.AddDays(3));

        Assert.True(later.IsShown);
        // Three days passed but only one reward was claimed, so the offer moves on by a single
        // step to index 1.
        Assert.Equal(["Day 1", "Today", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7"], Days(later));
    }

    [Fact]
    public void After_the_last_day_the_next_offer_is_day_1_again_with_every_other_tile_coming()
    {
        // Index 6 was claimed the day before, so the next offer wraps round to index 0.
        PersistenData.Store.SetString(PrefKeys.DailyRewardDay, "2024:3:6:6");

        var screen = StartOn(March7);

        Assert.Equal(0, screen.rewardDay);
        Assert.Equal(["Today", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7"], Days(screen));
        // White is the colour of a tile still to come, so no tile keeps its claimed look from the
        // finished week.
        Assert.All(screen.rewardItems.Skip(1), t => Assert.Equal(Color.White, t.lbDay!.Color));
    }

    [Fact]
    public void A_second_start_on_the_day_of_the_claim_and_a_clock_set_back_open_nothing()
    {
        StartOn(March7).Collect();

        Assert.False(StartOn(March7.AddHours(5)).IsShown);
        // An earlier day than the stored claim counts as nothing new, so setting the clock back
        // does not bring a reward.
        Assert.False(StartOn(March7.AddDays(-2)).IsShown);
        Assert.True(StartOn(March7.AddDays(1)).IsShown);
    }

    // Starts on these clocks, each claiming whatever is offered: the rewards paid, in order.
    public static TheoryData<string, string, int[]> ClockRuns() => new()
    {
        // today, +400 days, -400 days, year 2199, five times over: one reward per new latest day.
        { "cycling today, +400, -400 and 2199", "0 400 -400 2199 0 400 -400 2199 0 400 -400 2199 0 400 -400 2199 0 400 -400 2199", [100, 150, 200] },
        { "alternating today and +400", "0 400 0 400 0 400 0", [100, 150] },
        { "set back a year, then the days after the latest one", "0 -365 1 2", [100, 150, 200] },
        { "the last days of year 9999, then back to today", "9999 9999.1 9999.2 0 2199", [100, 150, 200] },
        { "honest days in a row", "0 1 2 3", [100, 150, 200, 300] },
    };

    /// <summary>
    /// Claims whatever is offered at each start. In the first run, day 0 pays 100, day 400 pays
    /// 150, day -400 is earlier than the latest claim and pays nothing, and 2199 pays 200. The
    /// later rounds reach no newer day, so they add nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockRuns))]
    public void Moving_the_clock_pays_one_reward_per_new_latest_day(string why, string starts, int[] paid)
    {
        var rewards = new List<int>();
        foreach (var start in starts.Split(' '))
        {
            // Noted before the start, so the difference after claiming is exactly the reward of
            // this start.
            var coins = PersistenData.Coin;
            var screen = StartOn(ClockAt(start));
            if (screen.IsShown)
            {
                screen.Collect();
                rewards.Add(PersistenData.Coin - coins);
            }
        }

        // Both the amounts and their order must match, so a skipped or repeated calendar day would
        // fail even if the total were right.
        Assert.True(paid.SequenceEqual(rewards), $"{why}: paid {string.Join(", ", rewards)}");
    }

    // "0" is 7 March 2024, "400" that many days later, "2199" 1 January 2199, "9999.2" 29 December 9999 plus 2 days.
    internal static DateTime ClockAt(string start)
    {
        if (start.StartsWith("9999", StringComparison.Ordinal))
        {
            // Skips the four digits and the dot, so "9999.2" gives 2, while plain "9999" gives 0.
            // The largest offset that works is 2, as 31 December 9999 is the last day a DateTime
            // can hold.
            var extra = start.Length > 4 ? int.Parse(start[5..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            return new DateTime(9999, 12, 29, 23, 0, 0).AddDays(extra);
        }
        // Has to be tested before the general case, which would read it as 2,199 days after 7
        // March 2024.
        if (start == "2199")
        {
            return new DateTime(2199, 1, 1, 9, 0, 0);
        }
        return March7.AddDays(int.Parse(start, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Closing_without_claiming_offers_the_same_reward_at_the_next_start()
    {
        // Hiding stores no claim, so an hour later the same day still offers index 0 and the coins
        // stay at 0.
        StartOn(March7).Hide();

        var again = StartOn(March7.AddHours(1));

        Assert.True(again.IsShown);
        Assert.Equal(0, again.rewardDay);
        Assert.Equal(0, PersistenData.Coin);
    }

    [Fact]
    public void CollectX2_of_a_100_coin_day_adds_200_and_the_doubled_button_asks_for_a_video_first()
    {
        var screen = StartOn(March7);
        var videos = new List<Action<bool>>();
        // Keeps the callback of each video request in a list, so the test decides when and how a
        // video ends.
        screen.rewardShow = videos.Add;
        using var log = new LogCapture();

        screen.WatchForDouble();
        // A failed video must leave the panel open with the reward unclaimed, so that the player
        // can try again.
        videos[0](false);
        Assert.True(screen.IsShown);
        Assert.True(log.Contains(LogLevel.Info, ShopItemUI.RewardFailed));
        // Asking again adds a second callback, which is why the next answers go to index 1.
        screen.WatchForDouble();
        videos[1](true);
        // A second answer after the claim pays nothing more.
        videos[1](true);

        Assert.Equal(200, PersistenData.Coin);
        Assert.False(screen.IsShown);
        Assert.Equal("2024:3:7:0", PersistenData.Store.GetString(PrefKeys.DailyRewardDay));

        var direct = StartOn(March7.AddDays(1));
        direct.CollectX2();
        // Day 2 is worth 150, doubled to 300. CollectX2 pays at once, since asking for the video
        // is the work of WatchForDouble.
        Assert.Equal(200 + 300, PersistenData.Coin);
    }

    [Fact]
    public void The_tiles_then_the_claim_buttons_slide_up_into_place_in_real_time_even_with_the_game_paused()
    {
        // Stops scaled game time, so a slide that depended on it would never leave its starting
        // place.
        Engine.Time.TimeScale = 0f;
        var screen = StartOn(March7);
        var first = screen.DayTweener[0];
        var last = screen.DayTweener[^1];
        var button = screen.ClaimButtonTweener[0];
        var rest = first.To;
        // Before sliding, a tile sits below its resting place by the drop distance. The last
        // argument allows for rounding at one decimal place.
        Assert.Equal(rest.Y - DailyRewardUI.TileDrop, first.Transform.LocalPosition.Y, 1);
        Assert.Equal(button.To.Y - DailyRewardUI.ButtonDrop, button.Transform.LocalPosition.Y, 1);

        _host.RunFrames(12);
        Assert.True(first.IsPlaying);
        // The tiles start one after another, so after twelve frames the first is moving while the
        // last still waits, and the buttons have not left their lower position.
        Assert.False(last.IsPlaying);
        Assert.Equal(button.To.Y - DailyRewardUI.ButtonDrop, button.Transform.LocalPosition.Y, 1);

        // Seven tiles 0.1 s apart, 0.25 s, two buttons 0.1 s apart, and the last slide of 0.4 s.
        _host.RunFrames(120);
        // The end positions are compared exactly: a finished slide must land on its target and not
        // merely near it.
        Assert.All(screen.DayTweener, t => Assert.Equal(t.To, t.Transform.LocalPosition));
        Assert.All(screen.ClaimButtonTweener, t => Assert.Equal(t.To, t.Transform.LocalPosition));
        Assert.Equal(DailyRewardUI.TileSlideSeconds, first.Duration);
        Assert.Equal(DailyRewardUI.ButtonSlideSeconds, button.Duration);
    }
}
