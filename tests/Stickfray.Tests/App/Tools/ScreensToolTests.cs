/*
 * Checks the screens tool, which writes a picture of every screen for two stores, a fresh one and
 * one with progress. The quick tests cover its options and its list of picture names without
 * opening a window. The display test runs the tool once as a separate process, checks that each
 * listed file exists, and then samples single pixels from the Probes table. Each probe pairs a
 * point with a colour test loose enough to allow for shading.
 */
using Raylib_cs;
using Stickfray.App.Tools;

namespace Stickfray.Tests.App.Tools;

public class ScreensToolTests
{
    [Theory]
    [InlineData]
    [InlineData("--png")]
    [InlineData("--png", "x", "--size", "10x10")]
    [InlineData("--frames", "3")]
    public void Bad_options_are_usage_errors_that_open_no_window(params string[] args)
    {
        using var data = new TempFolder();

        // Through the command line, as a player types it: the tool's options go through its checked reader.
        var run = CliRun.Of(data.Path, ["screens", .. args]);

        Assert.Equal(2, run.ExitCode);
        // The option expected in the message is the last one given, so "--png x --size 10x10" must
        // name --size. With no arguments it is --png, which the tool cannot do without.
        Assert.Contains(args.LastOrDefault(a => a.StartsWith("--", StringComparison.Ordinal)) ?? "--png", run.Stderr);
    }

    [Fact]
    public void The_pictures_are_named_for_each_screen_and_the_services_are_taken_once()
    {
        var fresh = ScreensTool.Pictures(fresh: true);
        var progress = ScreensTool.Pictures(fresh: false);

        // The first argument is the larger set: a picture of the progress store must also exist
        // for the fresh one.
        Assert.Subset(fresh.ToHashSet(), progress.ToHashSet());
        // Here the first argument is the smaller set, so further pictures may be added without
        // breaking the test.
        Assert.Superset(new HashSet<string>
        {
            "menu", "pre-game", "in-play", "end-won", "end-lost", "pause", "continue-offer", "shop-weapons", "shop-outfits",
            "shop-powerups", "missions", "daily-reward", "options", "developer", "house-advert", "rewarded-video", "rate-us", "update",
        }, fresh.ToHashSet());
        Assert.DoesNotContain("rate-us", progress);
        Assert.Equal(fresh.Count, fresh.Distinct().Count());
    }

    // Canvas point (1280×720 reference, y up from the centre) and what the pixel there must look like.
    private static bool Yellow(Color c) => c.R > 200 && c.G > 160 && c.B < 110;

    /// <summary>
    /// Green has to lead both other channels, so a bright white or grey does not pass.
    /// </summary>
    private static bool Green(Color c) => c.G > 120 && c.G > c.R + 40 && c.G > c.B + 30;

    /// <summary>
    /// Nearly equal channels and not bright: (100, 110, 120) passes, while (60, 140, 60) fails on
    /// the first difference.
    /// </summary>
    private static bool Grey(Color c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 30 && c.G < 130;

    // Canvas point (1280×720 reference, y up from the centre) and what the pixel there must look like.
    private static readonly (string Picture, int X, int Y, string What, Func<Color, bool> Looks)[] Probes =
    [
        ("fresh/daily-reward", -462, -5, "the yellow frame of today's tile", Yellow),
        ("fresh/daily-reward", -150, -183, "the green claim button", Green),
        ("progress/daily-reward", -462, -5, "the white frame of a claimed tile", c => c.R > 230 && c.G > 230 && c.B > 230),
        ("progress/daily-reward", -402, 5, "the faded coins of a claimed tile", c => c.R < 160),
        ("progress/daily-reward", -60, -5, "the yellow frame of today's tile, day 4", Yellow),
        ("progress/shop-weapons", -328, 10, "the selected row's yellow frame", Yellow),
        ("fresh/shop-weapons", 325, -225, "the buy button dimmed for a balance of 0", Grey),
        ("progress/shop-weapon-video-upgrade", 195, -225, "the orange video upgrade", c => c.R > 190 && c.G is > 70 and < 140 && c.B < 70),
        ("progress/missions", 340, -40, "the green collect button of the finished mission", Green),
        ("progress/missions", 340, 90, "the grey collect button of the collected mission", Grey),
        ("fresh/options", -150, 149, "the green sound switch", Green),
        ("fresh/developer", 0, 160, "the red Reset Data button", c => c.R > 150 && c.G < 100 && c.B < 100),
    ];

    [DisplayFact]
    public void Every_screen_is_written_on_both_stores_and_shows_what_it_should()
    {
        using var folder = new TempFolder();

        var (code, errors) = GameProcess.Run("screens", "--png", folder.Path);

        Assert.True(code == 0, $"exit code {code}\n{GameProcess.Tail(errors)}");
        foreach (var (store, fresh) in new[] { ("fresh", true), ("progress", false) })
        {
            foreach (var name in ScreensTool.Pictures(fresh))
            {
                var file = Path.Combine(folder.Path, store, name + ".png");
                // A file of 20,000 bytes or fewer counts as empty, since a drawn screen compresses
                // to more than that.
                Assert.True(File.Exists(file) && new FileInfo(file).Length > 20_000, $"{store}/{name}.png is missing or empty");
            }
        }
        foreach (var (picture, x, y, what, looks) in Probes)
        {
            var image = Raylib.LoadImage(Path.Combine(folder.Path, picture + ".png"));
            try
            {
                // Moves the origin from the centre to the top left and turns y downwards: the
                // point (-462, -5) is read at pixel (178, 365).
                var c = Raylib.GetImageColor(image, 640 + x, 360 - y);
                Assert.True(looks(c), $"{picture}: {what} at ({x}, {y}) is ({c.R}, {c.G}, {c.B})");
            }
            finally
            {
                // Released in every case, as the image is held in native memory and the loop loads
                // one for each probe.
                Raylib.UnloadImage(image);
            }
        }
        // The same screen must differ between the stores, which shows that the saved progress
        // reaches the picture.
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(folder.Path, "fresh", "menu.png")), File.ReadAllBytes(Path.Combine(folder.Path, "progress", "menu.png")));
    }
}
