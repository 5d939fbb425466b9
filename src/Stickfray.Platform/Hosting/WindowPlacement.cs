namespace Stickfray.Platform.Hosting;

/// <summary>Where the window was and how big, in screen pixels, and whether it was fullscreen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
