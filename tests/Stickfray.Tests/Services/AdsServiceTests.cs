/*
 * Checks what the game hears from the ads service, in which order and on which frame, for rewarded
 * videos, interstitials and the banner. ServicesRig joins the facade the game calls, the ads
 * object behind it and the overlay that shows the ad. Tests call the facade, advance frames,
 * counted as 60 to the second, and press the overlay's buttons as a player would. A rewarded
 * result is not handed over inside the call that causes it but on a following frame, so assertions
 * on results come after at least one more frame.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>The ads service over the offline network: what the game is told, and when.</summary>
public class AdsServiceTests
{
    [Fact]
    public void A_rewarded_video_watched_to_its_end_delivers_true_once_and_the_next_video_loads()
    {
        using var log = new LogCapture();
        using var rig = new ServicesRig();
        var availability = new List<bool>();
        // Subscribed before the first video has loaded, so the list also catches the first true.
        rig.Facade.OnRewardAvaiable.Subscribe(availability.Add);
        rig.UntilRewardAvailable();
        Assert.Equal([true], availability);

        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        // Opening: unavailable from the next frame on.
        rig.Frames(2);
        Assert.False(rig.Facade.RewardAvaiable);
        Assert.NotNull(rig.Overlay.Ads.Showing);

        // The limit is the video's length plus two seconds, in frames, so a result that never
        // comes ends the wait.
        rig.FramesUntil(() => results.Count > 0, limit: (int)(60 * (rig.Settings.RewardedSeconds + 2f)));
        Assert.Equal([true], results);
        Assert.Null(rig.Overlay.Ads.Showing);
        // The closed video asked for the next one, which loads in half a second.
        rig.UntilRewardAvailable();
        // Two more seconds, so that a result delivered a second time would show up in the list.
        rig.Frames(120);
        Assert.Equal([true], results);
        // True when the first video loaded, false when it opened, true when the next one was
        // ready.
        Assert.Equal([true, false, true], availability);
        Assert.True(log.Contains(LogLevel.Info, "HandleRewardedAdOpening event received"));
        Assert.True(log.Contains(LogLevel.Info, "HandleRewardedAdRewarded event received for 1 Reward"));
        Assert.True(log.Contains(LogLevel.Info, "HandleRewardedAdClosed event received"));
    }

    [Fact]
    public void The_result_reaches_the_game_one_frame_after_the_reward_was_earned()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        // Stops on the very frame the reward is marked as earned, which is what makes the
        // one-frame delay visible.
        rig.FramesUntil(() => rig.Ads.RewardSuccess, limit: (int)(60 * (rig.Settings.RewardedSeconds + 2f)));

        // The frame the network said "earned" delivered nothing yet; the next one does.
        Assert.Empty(results);
        rig.Frames(1);
        Assert.Equal([true], results);
    }

    [Fact]
    public void Showing_twice_before_the_video_ends_delivers_only_to_the_second_callback()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Facade.Reward_Show(first.Add);
        rig.Frames(30);
        // The video is on the screen: this one is not ready, so it answers false, and takes the result over.
        rig.Facade.Reward_Show(second.Add);
        rig.FramesUntil(() => rig.Overlay.Ads.Showing is null, limit: (int)(60 * (rig.Settings.RewardedSeconds + 2f)));
        // The result follows the reward by a frame, so a little time is left after the video has
        // gone from the screen.
        rig.Frames(2);

        Assert.Empty(first);
        // The false answers the second request, which found no video ready. The true is the result
        // of the video started by the first request, because the newer callback has replaced the
        // older one.
        Assert.Equal([false, true], second);
    }

    [Fact]
    public void Closing_the_video_early_gives_no_result_and_loads_the_next()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        // One second in, before the reward is earned.
        rig.Frames(60);
        rig.Overlay.Ads.CloseButton!.Click();
        // Six seconds give the next video time to load, and a late result time to appear. A player
        // who closes early gets no callback at all, not even false.
        rig.Frames(60 * 6);

        Assert.Empty(results);
        Assert.False(rig.Ads.RewardSuccess);
        Assert.True(rig.Facade.RewardAvaiable);
    }

    [Fact]
    public void A_failed_load_reports_unavailable_once_and_showing_then_answers_false_next_frame()
    {
        using var log = new LogCapture();
        // With this setting each load ends in "No fill", so no video ever becomes available.
        using var rig = new ServicesRig(new ServicesSettings { Ads = AdsSetting.None });
        var availability = new List<bool>();
        rig.Facade.OnRewardAvaiable.Subscribe(availability.Add);
        rig.Frames(120);
        Assert.Equal([false], availability);
        Assert.True(log.Contains(LogLevel.Info, "HandleRewardedAdFailedToLoad event received with message: No fill"));
        Assert.True(log.Contains(LogLevel.Info, "HandleFailedToReceiveAd event received with message: No fill"));

        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        // Even a refusal is not delivered inside the call: the list is empty until the next frame.
        Assert.Empty(results);
        rig.Frames(1);
        Assert.Equal([false], results);
        rig.Frames(120);
        // No new request was made: still one report of unavailability, no more results.
        Assert.Equal([false], availability);
        Assert.Equal([false], results);
    }

    [Fact]
    public void A_video_that_fails_to_show_reports_unavailable_and_no_result()
    {
        using var log = new LogCapture();
        // Here the load succeeds and only the showing fails, unlike the case with no fill. The
        // caller gets no callback, so the availability is the only sign.
        using var rig = new ServicesRig(new ServicesSettings { Ads = AdsSetting.Fail });
        rig.UntilRewardAvailable();
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        rig.Frames(60);

        Assert.Empty(results);
        Assert.False(rig.Facade.RewardAvaiable);
        Assert.Null(rig.Overlay.Ads.Showing);
        // Only the fixed start of the line is checked, since the rest is the failure's own
        // message.
        Assert.Contains(log.Lines, l => l.Text.StartsWith("HandleRewardedAdFailedToShow event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_an_interstitial_while_none_is_loaded_shows_nothing_and_starts_a_load()
    {
        using var log = new LogCapture();
        // An interval of 0 keeps the time limit out of this test.
        using var rig = new ServicesRig(new ServicesSettings { StepTimeAds = 0 });
        var first = rig.Ads.interstitial;

        rig.Ads.Interstitial_Show();
        Assert.Null(rig.Overlay.Ads.Showing);
        // The refused request replaced the interstitial with a new object, which is the one that
        // loads. Code holding the old reference would wait for nothing.
        Assert.NotSame(first, rig.Ads.interstitial);
        rig.FramesUntil(() => rig.Ads.interstitial!.IsLoaded());

        rig.Ads.Interstitial_Show();
        Assert.NotNull(rig.Overlay.Ads.Showing);
        Assert.True(log.Contains(LogLevel.Info, "HandleAdOpened event received"));
        rig.Overlay.Ads.CloseButton!.Click();
        Assert.Null(rig.Overlay.Ads.Showing);
        Assert.True(log.Contains(LogLevel.Info, "HandleAdClosed event received"));
        // Closing asked for the next one.
        Assert.False(rig.Ads.interstitial!.IsLoaded());
        rig.FramesUntil(() => rig.Ads.interstitial!.IsLoaded());
    }

    [Fact]
    public void Interstitials_closer_than_the_interval_are_not_shown()
    {
        using var rig = new ServicesRig(new ServicesSettings { StepTimeAds = 30 });
        rig.Frames(60);
        // Makes sure that an ad is ready, so that only the interval can be the reason for showing
        // nothing below.
        Assert.True(rig.Ads.interstitial!.IsLoaded());

        // 1 s after start: within 30 s of the start time, held back.
        rig.Facade.Interstitial_Show();
        Assert.Null(rig.Overlay.Ads.Showing);

        // Together with the first second this makes 31 s, just past the interval of 30.
        rig.Frames(60 * 30);
        rig.Facade.Interstitial_Show();
        Assert.NotNull(rig.Overlay.Ads.Showing);
        rig.Overlay.Ads.ActionButton!.Click();
        rig.Frames(60);

        // A second request 1 s after the first passed: nothing.
        var before = rig.Ads.interstitial;
        rig.Facade.Interstitial_Show();
        Assert.Null(rig.Overlay.Ads.Showing);
        // A request held back by the interval starts no load either: the interstitial is still the
        // same object.
        Assert.Same(before, rig.Ads.interstitial);
    }

    [Fact]
    public void The_interval_counts_game_time()
    {
        using var rig = new ServicesRig(new ServicesSettings { StepTimeAds = 10 });
        // Stopped before any frame runs, so game time stays at 0 while 1200 frames, twice the
        // interval in real time, go by.
        rig.Engine.Time.TimeScale = 0f;
        rig.Frames(60 * 20);
        rig.Facade.Interstitial_Show();

        // Twenty real seconds at time scale 0 are no game time at all.
        Assert.Null(rig.Overlay.Ads.Showing);
        Assert.Equal(0f, rig.Facade.lastTimeShowAd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_exists_only_when_enabled_and_shows_only_when_asked(bool enabled)
    {
        using var rig = new ServicesRig(new ServicesSettings { BannerEnable = enabled });
        rig.Frames(60);
        // An enabled banner is created at the start but stays off the screen until it is asked
        // for.
        Assert.Null(rig.Overlay.Ads.BannerUnit);
        Assert.Equal(enabled, rig.Ads.bannerView is not null);

        // With the banner disabled there is no view, and showing or hiding it must still be
        // harmless calls that leave the unit null.
        rig.Facade.Banner_Show();
        Assert.Equal(enabled ? rig.Settings.BanerId : null, rig.Overlay.Ads.BannerUnit);
        rig.Facade.Banner_Hide();
        Assert.Null(rig.Overlay.Ads.BannerUnit);
    }

    [Fact]
    public void A_rewarded_video_runs_on_real_time_while_the_game_is_paused()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        // Paused only after the video has loaded, so the test is about playing it. If the video
        // counted game time, it would never end and the list would stay empty.
        rig.Engine.Time.TimeScale = 0f;
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        rig.Frames((int)(60 * (rig.Settings.RewardedSeconds + 0.5f)));

        Assert.Equal([true], results);
    }

    [Fact]
    public void A_second_services_object_removes_itself()
    {
        using var rig = new ServicesRig();
        // Creating the services again hands back the first facade. Two frames pass before the
        // lookups, which must still find the first facade, ads and notify objects.
        var again = AppServices.Create(rig.Engine, rig.Facade.platform, rig.Settings);
        rig.Frames(2);

        Assert.Same(rig.Facade, again);
        Assert.Same(rig.Facade, MS_Interface.Of(rig.Engine));
        Assert.Same(rig.Ads, MS_ADS.Of(rig.Engine));
        Assert.Same(rig.Notify, MS_Notify.Of(rig.Engine));
    }
}
