using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting.Native;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// Runs an engine in a desktop window: a resizable window (1280×720 by default) titled "Stickfray",
/// the frame loop at the engine's target frame rate, the world drawn through the main camera (or
/// the scene's developer outlines when nothing renders), the canvases over it, F3 for the physics
/// outlines and F11 for borderless fullscreen. Esc does not close the window; the game decides.
/// One window per process.
/// </summary>
public static class WindowHost
{
    private static int running;

    /// <summary>
    /// Opens the window and runs the frame loop until it closes (or <see cref="WindowHostOptions.MaxFrames"/>
    /// have run); returns the process exit code. Without a reachable display it prints
    /// <see cref="DisplayProbe.NoDisplayMessage"/>, on a display without OpenGL
    /// <see cref="DisplayProbe.NoOpenGlMessage"/>, and returns 1 without touching the window library.
    /// </summary>
    public static int Run(Engine engine, WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        // Asked again for every window: a tool that opens one after another may find the server gone.
        // The connection stays open until the window has its own (see DisplayHold for why).
        using var hold = DisplayHold.Open();
        if (hold is null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 1;
        }
        if (!hold.HasOpenGl)
        {
            Console.Error.WriteLine(DisplayProbe.NoOpenGlMessage);
            return 1;
        }
        if (hold.Waited > TimeSpan.Zero)
        {
            Log.Info($"the X server took {hold.Waited.TotalMilliseconds:0} ms to accept a connection (it was resetting)");
        }
        if (Interlocked.Exchange(ref running, 1) == 1)
        {
            throw new InvalidOperationException("a window is already open in this process");
        }
        try
        {
            return WindowLoop.Run(engine, options, hold);
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }

    /// <summary>
    /// Renders <paramref name="frames"/> frames of the engine's scene in a window of the given size and
    /// writes the last one to <paramref name="pngPath"/>: the screenshot helper of window tests.
    /// Frames advance 1/60 s of game time each, so the picture is the same every run. Returns 0 when
    /// the picture was written.
    /// </summary>
    public static int RenderToPng(Engine engine, string pngPath, int frames = 10, int width = 1280, int height = 720, WindowRunStats? stats = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return Run(engine, new WindowHostOptions
        {
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = pngPath,
            Resizable = false,
            FrameSeconds = HeadlessHost.DefaultFrameSeconds,
            Stats = stats,
        });
    }
}
