/*
 * Drives OfflineAdNetwork frame by frame through a HeadlessHost and compares what an advert raises
 * with what reaches the display. Make wires up an engine, host, network and recording Journal for
 * each test, and Watch turns a rewarded advert's signals into an ordered list of strings. A test
 * creates an advert, subscribes, calls Load, runs frames past the load delay, calls Show, then
 * runs more frames or closes the showing by hand. Frame counts stand for seconds, at about 60
 * frames to a second.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Services.Ads;

namespace Stickfray.Platform.Tests.Services;

/// <summary>The offline ad network: loads on real time, fill and failure by setting, showings that end by countdown or by the player.</summary>
public class OfflineAdNetworkTests
{
    private sealed class Journal : IAdDisplay
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Set only between Present and Dismiss, so a test may write Open! only while an advert is
        /// on screen.
        /// </summary>
        public AdShowing? Open { get; private set; }

        public void Present(AdShowing showing)
        {
            Open = showing;
            Lines.Add($"present {showing.Kind}");
        }

        public void Dismiss(AdShowing showing)
        {
            Open = null;
            Lines.Add($"dismiss {showing.Kind}");
        }

        /// <summary>
        /// A null unit is how the network clears the banner, and it is recorded as "off". The
        /// position is not recorded.
        /// </summary>
        public void SetBanner(string? adUnitId, AdPosition position) => Lines.Add($"banner {adUnitId ?? "off"}");
    }

    private static (Engine, HeadlessHost, OfflineAdNetwork, Journal) Make(AdFill fill = AdFill.Serve)
    {
        var engine = new Engine();
        var display = new Journal();
        // The frame counts in the tests depend on these lengths: 0.5 s of loading is about 30
        // frames and a 2 s rewarded showing about 120, so the usual RunFrames(40) is safely past a
        // load.
        var network = new OfflineAdNetwork(engine, new OfflineAdOptions { Fill = fill, LoadSeconds = 0.5f, RewardedSeconds = 2f }, display);
        return (engine, new HeadlessHost(engine), network, display);
    }

    /// <summary>
    /// Subscribe before calling Load, so that the list holds the whole sequence in the order it was
    /// raised.
    /// </summary>
    private static List<string> Watch(IRewardedAd ad)
    {
        var events = new List<string>();
        ad.Loaded.Subscribe(() => events.Add("loaded"));
        ad.FailedToLoad.Subscribe(m => events.Add("failed to load: " + m));
        ad.Opening.Subscribe(() => events.Add("opening"));
        ad.FailedToShow.Subscribe(m => events.Add("failed to show: " + m));
        ad.UserEarnedReward.Subscribe(r => events.Add($"earned {r.Amount} {r.Type}"));
        ad.Closed.Subscribe(() => events.Add("closed"));
        return events;
    }

    [Fact]
    public void A_load_completes_after_its_real_time_delay_even_at_time_scale_zero()
    {
        var (engine, host, network, _) = Make();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the engine at the end of the test.
        using var owned = engine;
        engine.Time.TimeScale = 0f;
        var ad = network.CreateRewardedAd("unit");
        var events = Watch(ad);
        ad.Load(AdRequest.Empty);

        // 29 frames fall just short of 0.5 s and 31 go just past it, which pins the delay although
        // scaled time stands still.
        host.RunFrames(29);
        Assert.Empty(events);
        host.RunFrames(2);
        Assert.Equal(["loaded"], events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_advert_watched_to_its_end_earns_then_closes_and_shows_only_once()
    {
        var (engine, host, network, display) = Make();
        using var owned = engine;
        var ad = network.CreateRewardedAd("unit");
        var events = Watch(ad);
        ad.Load(AdRequest.Empty);
        host.RunFrames(40);
        ad.Show();
        Assert.False(ad.IsLoaded());
        Assert.Equal(2f, display.Open!.SecondsLeft, 2);

        // 60 frames take one second off the two, and the 61 after that pass the end, where the
        // reward must come before the close.
        host.RunFrames(60);
        Assert.Equal(1f, display.Open!.SecondsLeft, 1);
        host.RunFrames(61);
        Assert.Equal(["loaded", "opening", "earned 1 Reward", "closed"], events);
        Assert.Equal(["present Rewarded", "dismiss Rewarded"], display.Lines);
        // The load was used up by the first showing, so a second Show without a new Load raises no
        // event at all.
        ad.Show();
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void A_rewarded_advert_closed_early_earns_nothing()
    {
        var (engine, host, network, display) = Make();
        using var owned = engine;
        var ad = network.CreateRewardedAd("unit");
        var events = Watch(ad);
        ad.Load(AdRequest.Empty);
        host.RunFrames(40);
        ad.Show();
        host.RunFrames(30);
        display.Open!.Close();
        // Running well past the 2 s countdown shows that it stopped with the early close and
        // cannot pay out later.
        host.RunFrames(200);

        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.Null(network.Showing);
    }

    [Theory]
    [InlineData(AdFill.NoFill, "failed to load: No fill")]
    [InlineData(AdFill.ShowFails, "failed to show: The advert could not be shown")]
    public void The_fill_setting_makes_loads_or_showings_fail(AdFill fill, string failure)
    {
        var (engine, host, network, display) = Make(fill);
        using var owned = engine;
        var ad = network.CreateRewardedAd("unit");
        var events = Watch(ad);
        ad.Load(AdRequest.Empty);
        host.RunFrames(40);
        // With NoFill there is nothing loaded, so this Show adds no event and the load failure
        // stays last. With ShowFails the load succeeds and the failure comes from here.
        ad.Show();
        host.RunFrames(200);

        Assert.Equal(failure, events[^1]);
        Assert.DoesNotContain("opening", events);
        Assert.Empty(display.Lines);
    }

    [Fact]
    public void An_interstitial_stays_until_the_player_closes_it()
    {
        var (engine, host, network, display) = Make();
        using var owned = engine;
        var ad = network.CreateInterstitial("unit");
        var closed = 0;
        ad.Closed.Subscribe(() => closed++);
        ad.Load(AdRequest.Empty);
        host.RunFrames(40);
        ad.Show();
        // Ten seconds pass without a close, so an interstitial has no countdown of its own; Close
        // then takes effect at once, with no further frame.
        host.RunFrames(600);
        Assert.Equal(0, closed);

        display.Open!.Close();
        Assert.Equal(1, closed);
        Assert.Equal(["present Interstitial", "dismiss Interstitial"], display.Lines);
    }

    [Fact]
    public void A_banner_shown_while_loading_appears_once_loaded_and_goes_with_hide_and_destroy()
    {
        var (engine, host, network, display) = Make();
        using var owned = engine;
        var banner = network.CreateBanner("strip", AdPosition.Bottom);
        banner.Load(AdRequest.Empty);
        // Show before the load is done is remembered as a wish and carried out when the load
        // completes.
        banner.Show();
        Assert.False(banner.IsShown);
        host.RunFrames(40);
        Assert.True(banner.IsShown);
        banner.Hide();
        banner.Show();
        banner.Destroy();
        // Show after Destroy must be ignored: a fifth line in the journal would mean the banner
        // came back.
        banner.Show();

        Assert.Equal(["banner strip", "banner off", "banner strip", "banner off"], display.Lines);
    }

    [Fact]
    public void A_destroyed_advert_raises_nothing_more()
    {
        var (engine, host, network, display) = Make();
        using var owned = engine;
        var ad = network.CreateRewardedAd("unit");
        var events = Watch(ad);
        ad.Load(AdRequest.Empty);
        host.RunFrames(40);
        ad.Show();
        // Destroy in mid-showing takes the advert off the display but raises neither the reward
        // nor Closed, even after the countdown would have ended.
        ad.Destroy();
        host.RunFrames(200);

        Assert.Equal(["loaded", "opening"], events);
        Assert.Equal(["present Rewarded", "dismiss Rewarded"], display.Lines);
    }
}
