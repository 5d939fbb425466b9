/*
 * Checks the gallery tool from outside, through its command line. Bad options must end in a usage
 * error, and a real run in a separate process must write a screenshot. That picture is loaded back
 * and sampled at the places GallerySwatches gives, so drawing and expectation share one table of
 * colours and positions.
 */
using Raylib_cs;
using Stickfray.App.Tools.Gallery;

namespace Stickfray.Tests.App.Tools;

public class GalleryToolTests
{
    [Theory]
    [InlineData("--frames", "none")]
    [InlineData("--png")]
    [InlineData("--size", "10x10")]
    [InlineData("--sparkle")]
    public void Bad_options_are_usage_errors_that_open_no_window(params string[] args)
    {
        using var data = new TempFolder();

        // Through the command line, as a player types it: the gallery's options go through its checked reader.
        var run = CliRun.Of(data.Path, ["gallery", .. args]);

        Assert.Equal(2, run.ExitCode);
        // The message has to name the option at fault, which is the first argument in each case.
        Assert.Contains(args[0], run.Stderr);
    }

    [DisplayFact]
    public void The_gallery_screenshot_shows_its_swatches_ground_and_text_where_they_were_drawn()
    {
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "gallery.png");

        var (code, errors) = GameProcess.Run("gallery", "--png", png);

        // The sound library's lines are dropped before the last 30 are taken, or they could crowd
        // out the real error.
        Assert.True(code == 0, $"exit code {code}\n{string.Join('\n', errors.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(30))}");
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            for (var i = 0; i < GallerySwatches.Colors.Length; i++)
            {
                AssertNear(GallerySwatches.Colors[i], image, GallerySwatches.ScreenshotPixel(i));
            }
            AssertNear(GallerySwatches.Ground, image, GallerySwatches.GroundPixel);
            // The title "Widgets" in white bold at the top-left of the labels panel.
            var white = 0;
            // The area is 150 by 32, or 4800 pixels: too few white ones mean the title is missing,
            // too many mean a filled patch instead of letters.
            for (var y = 40; y < 72; y++)
            {
                for (var x = 40; x < 190; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    white += c.R > 230 && c.G > 230 && c.B > 230 ? 1 : 0;
                }
            }
            Assert.InRange(white, 600, 3500);
        }
        finally
        {
            // The image lies in native memory, so it is released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Allows a difference of 3 in each colour channel and ignores alpha.
    /// </summary>
    private static void AssertNear(Platform.Rendering.Color expected, Image image, System.Numerics.Vector2 at)
    {
        var c = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        var ok = Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3;
        Assert.True(ok, $"at {at}: expected about {expected}, found ({c.R}, {c.G}, {c.B})");
    }
}
