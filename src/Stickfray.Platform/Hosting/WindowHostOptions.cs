using Stickfray.Platform.Core;

namespace Stickfray.Platform.Hosting;

/// <summary>How the window host opens its window and how long it runs.</summary>
public sealed record WindowHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Stickfray";
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Where to put the window's top-left corner on the screen; none: where the system puts it.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Told, when the window closes, where it was, how big it was (before fullscreen) and whether it was fullscreen.</summary>
    public Action<WindowPlacement>? PlacementOnClose { get; init; }

    /// <summary>Let the player resize the window (on by default).</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Close after this many frames (0 = run until the window closes); for smoke tests and tools.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write a PNG of a drawn frame here, if set (a relative path is taken from the working folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame (counting from 1) whose picture <see cref="ScreenshotPath"/> receives; 0 = the last frame of <see cref="MaxFrames"/>.</summary>
    public int ScreenshotFrame { get; init; }

    /// <summary>
    /// Write down what the painter handed to the window library on the screenshot frame (or the last of
    /// <see cref="MaxFrames"/>) into this file, for a bare program to draw the same frame; if set.
    /// </summary>
    public string? PaintRecordingPath { get; init; }

    /// <summary>Folder the F12 key writes numbered screenshots into; none: F12 does nothing.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Start with the developer outlines (F3) shown.</summary>
    public bool ShowDebugOutlines { get; init; }

    /// <summary>Game seconds each frame advances (0: the real time since the last frame). A fixed step makes a run, and its screenshots, the same every time.</summary>
    public float FrameSeconds { get; init; }

    /// <summary>Ignore the engine's target frame rate and draw as fast as possible (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Called before every frame's tick with the engine and the number of the frame (from 1): tools drive scenes from here.</summary>
    public Action<Engine, long>? BeforeFrame { get; init; }

    /// <summary>Filled with frame timings while the window runs.</summary>
    public WindowRunStats? Stats { get; init; }
}
