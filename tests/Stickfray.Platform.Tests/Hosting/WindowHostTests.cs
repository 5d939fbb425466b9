/*
 * Checks real window output by running probe scenes in child processes and examining the exit
 * code, error text and PNG they leave. WindowProbeScenes supplies both the scenes and the colours
 * and positions expected here, so the two must change together. Pictures are read back with Raylib
 * and sampled through Pixel and AssertNear. The reopening test also exchanges marker files with
 * its child to order the steps.
 */
using System.Numerics;
using Raylib_cs;
using Stickfray.Platform.Hosting;
using Color = Stickfray.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Stickfray.Platform.Tests.Hosting;

public class WindowHostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases do not share a folder, and Dispose
    /// removes it with whatever the child wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("stickfray-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_a_display_the_window_host_says_so_and_exits_with_code_1()
    {
        var png = Path.Combine(_folder, "none.png");

        // No DISPLAY at all: a display number picked as unused could be taken meanwhile by a test's own X server.
        var (code, _, errors) = ChildRun.Probe("shapes", png, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains(DisplayProbe.NoDisplayMessage, errors);
        Assert.False(File.Exists(png));
    }

    [DisplayFact]
    public void A_screenshot_shows_the_world_the_canvas_and_the_text_that_were_drawn()
    {
        var png = Path.Combine(_folder, "shapes.png");

        var run = ChildRun.Probe("shapes", png);

        Assert.True(run.ExitCode == 0, ChildRun.Describe(run));
        // The image holds unmanaged memory, so it is unloaded in finally even when an assertion
        // fails.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            AssertNear(WindowProbeScenes.Floor, Pixel(image, WindowProbeScenes.FloorPixel));
            AssertNear(WindowProbeScenes.Swatch, Pixel(image, WindowProbeScenes.SwatchPixel));
            // This point near the top centre lies above the floor and outside the swatch and the
            // label box.
            AssertNear(WindowProbeScenes.Background, Pixel(image, new Vector2(640f, 40f)));
            var (x0, y0, x1, y1) = WindowProbeScenes.LabelBox;
            var white = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // The high threshold counts solid white and leaves out the darker blended
                    // pixels at letter edges. The box has 240 * 60 = 14400 pixels, so the accepted
                    // range is roughly a tenth to five eighths of it.
                    if (c.R > 230 && c.G > 230 && c.B > 230)
                    {
                        white++;
                    }
                }
            }
            // Bold letters cover a good part of their box; a missing font or text would leave none.
            Assert.InRange(white, 1500, 9000);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void The_screen_blur_darkens_the_world_under_the_canvas_but_not_the_canvas()
    {
        var png = Path.Combine(_folder, "blur.png");

        var run = ChildRun.Probe("blur", png);

        Assert.True(run.ExitCode == 0, ChildRun.Describe(run));
        var image = Raylib.LoadImage(png);
        try
        {
            // The shade has alpha 128 of 255, so (200, 60, 40) should come out near (100, 30, 20).
            // The wider tolerance leaves room for rounding in blur and blending.
            var floor = WindowProbeScenes.Floor;
            // Half-black shade over the blurred floor: each channel about halved.
            AssertNear(new Color((byte)(floor.R / 2), (byte)(floor.G / 2), (byte)(floor.B / 2)), Pixel(image, WindowProbeScenes.FloorPixel), tolerance: 6);
            AssertNear(WindowProbeScenes.Swatch, Pixel(image, WindowProbeScenes.SwatchPixel));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void A_window_reopened_after_the_X_server_went_away_says_so_instead_of_crashing()
    {
        var png = Path.Combine(_folder, "first.png");
        var server = PrivateXServer.Start();
        // Probe blocks until the child exits, so it runs in a task while this test stops the
        // server between the two windows.
        var child = Task.Run(() => ChildRun.Probe("reopen", png, new Dictionary<string, string?> { ["DISPLAY"] = server.Display }));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Once the first window is closed: a server that dies under an open window takes the process with it (Xlib's rule).
        while (!File.Exists(png + ".closed") && !child.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }
        Assert.True(File.Exists(png), "the first window did not draw");

        // Dispose waits for the server to exit, and the ".go" file must come after it: written
        // earlier, it could let the child open its second window on a live server.
        server.Dispose();
        File.WriteAllText(png + ".go", "");
        var (code, _, errors) = child.GetAwaiter().GetResult();

        // The child reports a failure of its first window as 10 plus the code, so a 1 here comes
        // from the second window.
        Assert.True(code == 1 && errors.Contains(DisplayProbe.NoDisplayMessage, StringComparison.Ordinal), ChildRun.Describe((code, "", errors)));
    }

    private static RlColor Pixel(Image image, Vector2 at) => Raylib.GetImageColor(image, (int)at.X, (int)at.Y);

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha.
    /// </summary>
    private static void AssertNear(Color expected, RlColor actual, int tolerance = 3)
    {
        var ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"expected about {expected}, found ({actual.R}, {actual.G}, {actual.B})");
    }
}
