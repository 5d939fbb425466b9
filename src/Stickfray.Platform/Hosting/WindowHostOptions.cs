namespace Stickfray.Platform.Hosting;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Stickfray";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Close after this many frames (0 = run until the window closes); for smoke tests and tools.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write a PNG of the last drawn frame here before closing, if set (absolute path).</summary>
    public string? ScreenshotPath { get; init; }
}
