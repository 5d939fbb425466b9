/*
 * Exercises the developer panel: the tap sequence that switches it on and off, the data reset, the
 * coin and level cheats, the frame meter and the log viewer. The constructor builds the panel on
 * the engine owned by FreshProgress and runs one frame; the tests then call the panel's methods
 * directly, as its buttons would. Tap and the On and Off properties carry the shared steps. Saved
 * values are read and written through the static PersistenData.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Services;

/// <summary>
/// xUnit creates a new instance for each test and theory row, so the constructor and Dispose
/// bracket every case and tap counts do not carry over from one test to another.
/// </summary>
public sealed class DevControlTests : IDisposable
{
    private readonly FreshProgress _progress = new();
    private readonly HeadlessHost _host;
    private readonly MS_DevControl _dev;

    public DevControlTests()
    {
        _host = new HeadlessHost(_progress.Engine);
        // The screen size is set before the panel is created and the first frame is run.
        RenderWorld.Of(_progress.Engine).SetScreenSize(1280, 720);
        _dev = DevPanelLayout.Create(_progress.Engine);
        _host.RunFrame();
    }

    public void Dispose() => _progress.Dispose();

    /// <summary>
    /// Taps the two targets the given number of times, then lets ActiveDevMode judge the totals.
    /// The panel keeps its counts between calls, so a test can build up a sequence in several
    /// steps.
    /// </summary>
    private void Tap(int first, int second)
    {
        for (var i = 0; i < first; i++)
        {
            _dev.GotoDevMode();
        }
        for (var i = 0; i < second; i++)
        {
            _dev.GotoDevMode2();
        }
        _dev.ActiveDevMode();
    }

    /// <summary>
    /// On and Off are not opposites: each requires all four parts to agree, so a half-switched
    /// panel fails both.
    /// </summary>
    private bool On => _dev.devMode && _dev.fps!.Enabled && _dev.reporter!.ActiveSelf && _dev.PopupDevMode!.ActiveSelf;

    private bool Off => !_dev.devMode && !_dev.fps!.Enabled && !_dev.reporter!.ActiveSelf && !_dev.PopupDevMode!.ActiveSelf;

    [Fact]
    public void Developer_mode_comes_on_with_the_right_counts_and_goes_off_after_one_more_tap_on_either_target()
    {
        Assert.True(Off);
        // One tap short on the first target, with the second complete, leaves the mode off. The
        // single tap that follows completes the count, so a failed check does not clear the taps.
        Tap(MS_DevControl.DefaultFirstCount - 1, MS_DevControl.DefaultSecondCount);
        Assert.True(Off);
        Tap(1, 0);
        Assert.True(On);

        _dev.ClosePop();
        // Closing the popup hides only the popup; the mode and the log viewer stay on.
        Assert.True(_dev.devMode && !_dev.PopupDevMode!.ActiveSelf && _dev.reporter!.ActiveSelf);

        // The extra tap takes the second count past its target, so the counts have to match
        // exactly rather than reach a minimum.
        Tap(0, 1);
        Assert.True(Off);
        Assert.Same(_dev, MS_DevControl.Of(_progress.Engine));
        Assert.Same(_dev, DevPanelLayout.Create(_progress.Engine));
    }

    [Fact]
    public void Reset_data_wipes_every_key_so_every_setting_and_all_progress_read_their_defaults()
    {
        // The values written here differ from the defaults expected below, so a key that survives
        // is noticed. Zero is not always the default: HealPowerUps goes from 0 back to 3, and
        // outfit 4 from level 0 to -1.
        PersistenData.Coin = 5000;
        PersistenData.Sound = false;
        PersistenData.Music = false;
        PersistenData.Language = 3;
        PersistenData.HealPowerUps = 0;
        PersistenData.SetWeaponLevel(2, 7);
        PersistenData.UsingWeapon = 2;
        PersistenData.SetOutfitLevel(4, 0);
        PersistenData.UsingOutfit = 4;
        PersistenData.QuickPlayLevel = 9;
        PersistenData.Tutorial = 1;
        PersistenData.SaveRewardProgress(3);
        PersistenData.EffectsVolume = 0.2f;
        PersistenData.MusicVolume = 0.4f;
        PersistenData.PlayerRate = true;
        // This key belongs to the window settings and is written straight to the store, which
        // shows that the reset reaches beyond the game's own progress values.
        PersistenData.Store.SetInt(WindowSettings.FullscreenKey, 1);
        using var log = new LogCapture();

        _dev.ClearData();

        Assert.True(log.Contains(LogLevel.Info, MS_DevControl.ResetLine));
        Assert.Equal((0, true, true, 0, 3), (PersistenData.Coin, PersistenData.Sound, PersistenData.Music, PersistenData.Language, PersistenData.HealPowerUps));
        Assert.Equal((-1, -1, -1, 0), (PersistenData.GetWeaponLevel(2), PersistenData.UsingWeapon, PersistenData.GetOutfitLevel(4), PersistenData.UsingOutfit));
        Assert.Equal((0, 0, 1f, 1f, false), (PersistenData.QuickPlayLevel, PersistenData.Tutorial, PersistenData.EffectsVolume, PersistenData.MusicVolume, PersistenData.PlayerRate));
        Assert.False(PersistenData.Store.HasKey(WindowSettings.FullscreenKey), "the window's fullscreen setting is wiped too");
        Assert.Equal((PersistenData.DefaultRewardDay, -1), (PersistenData.DailyRewardDay, PersistenData.DailyRewardProgress));
    }

    /// <summary>
    /// Surrounding spaces are accepted; letters, empty text, negatives and numbers too large for an
    /// int are not. Bad coins leave both values at their starting 100 and 3, even with a valid
    /// level of 7. Good coins with a bad level keep the new coins: "800" and "ten" give 800 and 3.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Cheats => new()
    {
        // coins text, level text, coins after, level after, warned
        { "5000", "12", 5000, 12, false },
        { " 42 ", "0", 42, 0, false },
        { "12x", "7", 100, 3, true },
        { "", "7", 100, 3, true },
        { "-5", "7", 100, 3, true },
        { "99999999999", "7", 100, 3, true },
        { "800", "ten", 800, 3, true },
        { "800", "-1", 800, 3, true },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public void The_coins_are_set_first_and_a_bad_number_stops_there_and_says_so(string coins, string level, int coinsAfter, int levelAfter, bool warned)
    {
        PersistenData.Coin = 100;
        PersistenData.QuickPlayLevel = 3;
        _dev.CoinsInput!.Text = coins;
        _dev.LevelInput!.Text = level;
        using var log = new LogCapture();

        _dev.Cheat();

        Assert.Equal((coinsAfter, levelAfter), (PersistenData.Coin, PersistenData.QuickPlayLevel));
        // Only the start of the warning is matched, so the same check serves a bad coin text and a
        // bad level text.
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Developer: the ", StringComparison.Ordinal)));
    }

    [Fact]
    public void At_a_steady_60_frames_a_second_the_meter_settles_on_16_7_ms_60_fps_and_draws_it_in_the_corner()
    {
        Tap(MS_DevControl.DefaultFirstCount, MS_DevControl.DefaultSecondCount);
        // The meter is off until developer mode enables it; 200 frames then give its reading time
        // to settle.
        _host.RunFrames(200);

        Assert.Equal("16.7 ms (60 fps)", _dev.fps!.Text);
        // 1/60 s is 16.67 ms, rounded to one decimal as 16.7, and its inverse is printed as whole
        // frames per second.
        Assert.Equal("16.7 ms (60 fps)", MS_FPS.Describe(1f / 60f));
        Assert.Equal("33.3 ms (30 fps)", MS_FPS.Describe(1f / 30f));
    }

    [Fact]
    public void The_log_viewer_comes_up_with_developer_mode_and_shows_the_newest_lines_of_the_log()
    {
        var buffer = new LogBuffer();
        // The test's own buffer is installed and filled before the viewer comes up, so the lines
        // it shows are known exactly.
        LogBuffer.Install(_progress.Engine, buffer);
        buffer.Write(new LogRecord(LogLevel.Info, DateTimeOffset.UnixEpoch, "Map: 3"));
        buffer.Write(new LogRecord(LogLevel.Warning, DateTimeOffset.UnixEpoch, "Reward Faile"));

        Tap(MS_DevControl.DefaultFirstCount, MS_DevControl.DefaultSecondCount);
        var view = _dev.reporter!.GetComponentInChildren<UiLogView>()!;
        // No frame is run after the taps, so the canvas is refreshed by hand before ShownLines is
        // read.
        view.Canvas!.Refresh();

        Assert.Equal(["00:00:00 INFO Map: 3", "00:00:00 WARN Reward Faile"], view.ShownLines);
    }
}
