/*
 * Checks the objects through which game code asks for window changes and screenshots, without
 * opening a window. WindowMode and ScreenCapture are obtained from the engine, and the tests play
 * the window loop's part themselves by taking requests and reporting results. With no window
 * attached, a fullscreen change takes effect at once.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Platform.Tests.Hosting;

public class WindowModeTests
{
    [Fact]
    public void Without_a_window_fullscreen_is_taken_as_done_and_reported_once_per_change()
    {
        using var engine = new Engine();
        var mode = WindowMode.Of(engine);
        var changes = new List<bool>();
        mode.Changed.Subscribe(changes.Add);

        mode.SetFullscreen(true);
        // Repeating the current state raises no event, so three calls give two reports.
        mode.SetFullscreen(true);
        mode.SetFullscreen(false);

        Assert.False(mode.HasWindow);
        Assert.False(mode.IsFullscreen);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void With_a_window_a_change_waits_for_the_loop_which_reports_what_the_window_really_is()
    {
        using var engine = new Engine();
        var mode = WindowMode.Of(engine);
        mode.Attach(true);

        mode.SetFullscreen(true);
        // The request alone does not change the state; Report does, after the loop has taken it.
        Assert.False(mode.IsFullscreen);
        Assert.True(mode.TakeRequest());
        // Taking a request clears it, so a second take gives null until something new is asked.
        Assert.Null(mode.TakeRequest());
        mode.Report(true);
        Assert.True(mode.IsFullscreen);

        mode.RequestClose();
        Assert.True(mode.CloseRequested);
        // Detaching the window also drops a pending close request.
        mode.Attach(false);
        Assert.False(mode.CloseRequested);
    }

    [Fact]
    public void Pictures_asked_for_wait_in_order_until_the_window_takes_them()
    {
        using var engine = new Engine();
        var capture = ScreenCapture.Of(engine);
        var told = new List<(string, bool)>();
        capture.Request("a.png", ok => told.Add(("a", ok)));
        capture.Request("b.png");

        Assert.Equal(2, capture.Pending);
        Assert.True(capture.TryTake(out var first, out var done));
        // Whoever takes a picture request must call its callback with the outcome; it is null when
        // none was given, as for "b.png".
        done?.Invoke(true);
        Assert.True(capture.TryTake(out var second, out var none));
        Assert.False(capture.TryTake(out _, out _));

        Assert.Equal(("a.png", "b.png"), (first, second));
        Assert.Null(none);
        Assert.Equal([("a", true)], told);
        // A blank path is refused at the request, before anything is queued for the window.
        Assert.Throws<ArgumentException>(() => capture.Request(" "));
    }
}
