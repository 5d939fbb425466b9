/*
 * Checks what the services facade does for the menus: comparing versions, raising the update and
 * rating dialogs, opening pages, sharing the store link and passing on ad availability. The rig
 * records dialogs in Dialogs.Shown and program starts in Launcher.Started, so the tests press a
 * button by invoking its OnClick and then read what was launched. The update dialog depends on
 * running frames; the rating dialog, links and sharing respond within the call.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Services;
using Stickfray.Progress;
using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>The services facade: the update check, the two dialogs, the store page, links and sharing.</summary>
public class FacadeTests
{
    /// <summary>
    /// Characters are compared from the left, not numbers. "1.0.9" against "1.0.10" is decided by 9
    /// and 1, so the running version counts as the later one, and "1.2.0" against "1.10.0" goes the
    /// same way. An empty or null newest version means no update.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.0.10", false)]
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("1.0.1", "1.0.1", false)]
    [InlineData("1.2.0", "1.10.0", false)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", null, false)]
    [InlineData("1.0.0-BETA", "1.0.0-beta2", true)]
    public void The_version_is_compared_as_text(string app, string? newest, bool outdated)
        => Assert.Equal(outdated, MS_Interface.IsOutdated(app, newest));

    [Fact]
    public void The_update_dialog_comes_a_second_after_start_with_the_notes_and_only_once()
    {
        using var log = new LogCapture();
        using var rig = new ServicesRig(new ServicesSettings { Version = "1.0.1", UpdateNote = "New arenas;;Faster menus" });
        // 50 frames are about 0.83 s and 70 about 1.17 s, so the two checks bracket the one-second
        // delay.
        rig.Frames(50);
        Assert.Empty(rig.Dialogs.Shown);
        rig.Frames(20);

        var dialog = Assert.Single(rig.Dialogs.Shown);
        Assert.Equal("Update Required", dialog.Title);
        // The note is split at ";;" and each piece becomes an indented line of its own.
        Assert.Equal("Stickfray new version available!\r\n----------------------------------\r\n       New arenas\r\n       Faster menus", dialog.Message);
        Assert.Equal("UPDATE NOW", dialog.First.Text);
        Assert.Equal("LATER", dialog.Second!.Text);

        // Later is pressed first. The single start found after both presses then proves that only
        // the update button opens the page.
        dialog.Second.OnClick!();
        Assert.True(log.Contains(LogLevel.Info, "Later button pressed"));
        dialog.First.OnClick!();
        var opened = Assert.Single(rig.Launcher.Started);
        Assert.Equal("xdg-open", opened.Program);
        Assert.Equal(["https://stickfray.example/apps/com.example.stickfray"], opened.Arguments);

        // An explicit call does not raise the dialog again once it has been shown, so the count
        // stays at one.
        rig.Facade.ShowUpdateDialog();
        Assert.Single(rig.Dialogs.Shown);
    }

    [Fact]
    public void No_update_dialog_when_the_newest_release_sorts_after_the_running_one_as_text()
    {
        // The same comparison at work through the start-up check: the release "1.0.10" sorts
        // before the running "1.0.9". The 120 frames run well past the moment the dialog would
        // have appeared.
        using var rig = new ServicesRig(new ServicesSettings { Version = "1.0.10" }, app: new AppInfo("id", "1.0.9", "Stickfray"));
        rig.Frames(120);
        Assert.Empty(rig.Dialogs.Shown);
    }

    [Fact]
    public void The_rate_dialog_says_the_fixed_texts_and_rating_opens_the_store_page_and_remembers()
    {
        using var rig = new ServicesRig();
        rig.Facade.ShowRateUsDialog();

        var dialog = Assert.Single(rig.Dialogs.Shown);
        Assert.Equal("Stickfray Rating!", dialog.Title);
        Assert.Equal("----------------------------------\r\nIf you enjoy Stickfray, please take a moment to rate it.\r\nThanks for your support!", dialog.Message);
        Assert.Equal(("RATE NOW", "LATER"), (dialog.First.Text, dialog.Second!.Text));
        // Merely showing the dialog must not record a rating; only the press below sets the saved
        // flag.
        Assert.False(PersistenData.PlayerRate);

        dialog.First.OnClick!();
        Assert.True(PersistenData.PlayerRate);
        Assert.Equal("https://stickfray.example/apps/com.example.stickfray", Assert.Single(rig.Launcher.Started).Arguments.Single());
    }

    [Fact]
    public void Sharing_copies_the_store_link_and_says_so()
    {
        using var rig = new ServicesRig();
        rig.Facade.NativeShare();

        Assert.Equal("https://stickfray.example/apps/com.example.stickfray", Clipboard.Of(rig.Engine).Text);
        Assert.Equal("Link copied to the clipboard", rig.Overlay.Toast.ShownText);
        // The toast goes by itself, in real time.
        rig.Engine.Time.TimeScale = 0f;
        rig.Frames(60 * 3);
        Assert.Null(rig.Overlay.Toast.ShownText);
    }

    [Fact]
    public void The_menu_links_open_their_pages_and_anything_but_a_web_address_is_refused()
    {
        using var log = new LogCapture();
        // One web address, one file address and one text shaped like a command-line option. Only
        // the first may reach the launcher; the other two must each leave a warning.
        using var rig = new ServicesRig(new ServicesSettings { linkPage = "https://fans.example/page", linkPrivacy = "file:///etc/passwd", linkMoreAndroid = "--help" });
        rig.Facade.OnFanPage();
        rig.Facade.OnPrivacy();
        rig.Facade.OnMoreGame();

        Assert.Equal("https://fans.example/page", Assert.Single(rig.Launcher.Started).Arguments.Single());
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("only http and https addresses are opened", StringComparison.Ordinal)));
    }

    [Fact]
    public void Availability_is_re_raised_to_registered_callbacks_until_they_leave()
    {
        using var rig = new ServicesRig();
        var seen = new List<bool>();
        void Note(bool available) => seen.Add(available);
        rig.Facade.RegisterAdsAvailableCallback(Note);
        rig.UntilRewardAvailable();
        // Removed before the video opens, so the false that opening raises is not recorded,
        // although RewardAvaiable itself does change. The null callback passed next is accepted.
        rig.Facade.UnRegisterAdsAvailableCallback(Note);
        rig.Facade.Reward_Show(null);
        rig.Frames(5);

        Assert.Equal([true], seen);
        Assert.False(rig.Facade.RewardAvaiable);
    }

    [Fact]
    public void The_facade_asks_for_sixty_frames_a_second_and_outlives_scene_loads()
    {
        using var rig = new ServicesRig();
        // Set after the facade was created. The value still being 144 after the scene load shows
        // that the facade does not apply its own rate again.
        rig.Engine.Time.TargetFrameRate = 144;
        rig.Engine.RegisterScene(2, "Main", static _ => { });
        rig.Engine.LoadScene(2);
        rig.Frames(3);

        Assert.Same(rig.Facade, MS_Interface.Of(rig.Engine));
        Assert.False(rig.Facade.IsDestroyed);
        Assert.False(rig.Ads.IsDestroyed);
        Assert.Equal(144, rig.Engine.Time.TargetFrameRate);

        // A second engine starts at 30 to show the other half: Create sets the rate to 60 at once,
        // before any frame runs.
        using var engine = new Stickfray.Platform.Core.Engine();
        using var progress = new Stickfray.Tests.Progress.FreshProgress(engine);
        engine.Time.TargetFrameRate = 30;
        AppServices.Create(engine, rig.Facade.platform, rig.Settings);
        Assert.Equal(60, engine.Time.TargetFrameRate);
    }
}
