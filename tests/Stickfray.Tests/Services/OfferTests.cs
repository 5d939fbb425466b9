/*
 * Runs the advert rules with a plain ServicesSettings, in place of the settings ServicesRig picks
 * when given none. Requests go in through the rig's facade, the offline network decides whether an
 * advert is shown, and the overlay's advert display is where the tests see it and press its
 * buttons. Timing is driven by frames, 60 to the second unless a test makes its own host, while
 * the daily cap follows the local clock.
 */
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Fights;
using Stickfray.Platform.Hosting;
using Stickfray.Progress;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>The house network's settings for the desktop: few interstitials, real-length videos worth watching, a daily cap on the shop's coin video.</summary>
public sealed class OfferTests
{
    /// <summary>
    /// Static, so the content is read once and not again for each test's new instance of the class.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);
    private static readonly IReadOnlyList<Stickfray.Content.ArenaDefinition> Arenas = ArenaLoader.LoadOrThrow(ContentLoader.DefaultDirectory);

    [Fact]
    public void With_the_desktop_s_settings_level_endings_every_forty_seconds_bring_an_interstitial_at_most_once_in_ten_minutes()
    {
        using var rig = new ServicesRig(new ServicesSettings());
        rig.Frames(60);
        // Half an hour of play in frames of two seconds, a level ending (and its menu button) every 40 s.
        rig.Engine.Time.MaximumDeltaTime = 2f;
        // A second host drives the same engine and clock in two-second steps. The engine's largest
        // delta is raised first, as a lower limit would cut each step short.
        var host = new HeadlessHost(rig.Engine, 2f, rig.Host.Clock);
        var shownAt = new List<float>();
        for (var t = 0; t < 30 * 60; t += 2)
        {
            host.RunFrame();
            if (t % 40 == 0)
            {
                // Asked for twice in the same frame, for the ending and for the menu button; the
                // second request must not bring an extra advert.
                rig.Facade.Interstitial_Show();
                rig.Facade.Interstitial_Show();
            }
            if (rig.Overlay.Ads.Showing is not null)
            {
                // The advert is dismissed in the frame it is seen. One left open would be noted
                // again two seconds later and break the spacing check.
                shownAt.Add(rig.Engine.Time.Time);
                rig.Overlay.Ads.ActionButton!.Click();
            }
        }
        // With 600 s before the first and between any two, half an hour has room for two, and for
        // a third only at its very end.
        Assert.InRange(shownAt.Count, 2, 3);
        Assert.True(shownAt[0] >= 600f, $"the first came at {shownAt[0]} s");
        for (var i = 1; i < shownAt.Count; i++)
        {
            Assert.True(shownAt[i] - shownAt[i - 1] >= 600f, $"two came {shownAt[i] - shownAt[i - 1]} s apart");
        }
    }

    [Theory]
    [InlineData(29.5f, false)]
    [InlineData(30.5f, true)]
    public void A_rewarded_video_lasts_thirty_seconds_and_closing_it_earlier_gives_nothing(float watched, bool rewarded)
    {
        using var rig = new ServicesRig(new ServicesSettings());
        rig.UntilRewardAvailable();
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        // 29.5 s is 1770 frames and 30.5 s is 1830, on either side of the 1800 that make thirty
        // seconds.
        rig.Frames((int)(watched * 60f));
        rig.Overlay.Ads.CloseButton?.Click();
        rig.Frames(2);
        // Closing early must leave the list empty: the callback is not called at all, not even
        // with false.
        Assert.Equal(rewarded ? [true] : [], results);
    }

    [Fact]
    public void The_rewarded_video_plays_a_fight_of_four_unhurt_stickmen_on_an_engine_of_its_own_until_it_closes()
    {
        using var rig = new ServicesRig(new ServicesSettings());
        // Installed before the video is asked for, because the fight it plays is built from the
        // game's content and arenas.
        new GameAssets(Content, Arenas).Install(rig.Engine);
        rig.UntilRewardAvailable();
        rig.Facade.Reward_Show(null);
        rig.Frames(1);
        var fight = rig.Overlay.Ads.Fight;
        Assert.NotNull(fight);
        Assert.NotSame(rig.Engine, fight.Engine);
        var slots = fight.Fight.Slots;
        Assert.Equal(Map.SlotCount, slots.Length);
        // ToArray takes the positions now; a lazy query would read them after the fight and find
        // no movement.
        var start = slots.Select(s => s!.mainRig!.Position).ToArray();

        rig.Frames(60 * 8);
        // It played on in real time, at its own 60 frames a second, and the stickmen moved about.
        Assert.InRange(fight.Frames, 60 * 8 - 2, 60 * 8 + 2);
        // One stickman more than two units from its start is enough; others may have stayed near
        // theirs.
        Assert.Contains(slots, s => Vector3.Distance(s!.mainRig!.Position, start[Array.IndexOf(slots, s)]) > 2f);
        Assert.All(slots, s => Assert.True(s!.isAlive));
        // Nothing of it reached the game's engine.
        Assert.Empty(rig.Engine.FindObjectsOfType(new List<Stickfray.Character.CharacterInformation>()));

        rig.Overlay.Ads.CloseButton!.Click();
        rig.Frames(1);
        Assert.Null(rig.Overlay.Ads.Fight);
        // The test still holds the fight after the display has let it go, so it can show that
        // closing disposed the engine and did not merely hide it.
        Assert.Throws<ObjectDisposedException>(() => fight.Engine.Tick(0.01f));
    }

    [Fact]
    public void The_shop_s_coin_videos_are_counted_by_the_local_date_five_a_day()
    {
        using var rig = new ServicesRig(new ServicesSettings());
        // The clock that progress reads is the one moved below; the cast fails the test early if
        // it is of another kind.
        var clock = PersistenData.Clock as Stickfray.Platform.Timing.FixedLocalClock;
        Assert.NotNull(clock);
        Assert.Equal(5, rig.Facade.CoinVideosLeftToday);
        for (var i = 0; i < 5; i++)
        {
            rig.Facade.CountCoinVideo();
        }
        Assert.Equal(0, rig.Facade.CoinVideosLeftToday);
        // Late the same evening, still none; after midnight, five again.
        clock.Now = clock.Now.Date.AddHours(23.9);
        Assert.Equal(0, rig.Facade.CoinVideosLeftToday);
        // One minute past midnight. The count follows the date and not elapsed hours: only seven
        // minutes separate this from 23:54, when none were left.
        clock.Now = clock.Now.Date.AddDays(1).AddMinutes(1);
        Assert.Equal(5, rig.Facade.CoinVideosLeftToday);
        rig.Facade.CountCoinVideo();
        Assert.Equal(4, rig.Facade.CoinVideosLeftToday);
    }
}
