namespace Stickfray.Platform.Hosting;

/// <summary>
/// Tells whether a graphical display can be reached before anything calls into raylib: opening a
/// window without an X server kills the process outright (no exception to catch), so the hosts ask
/// here first and leave with <see cref="NoDisplayMessage"/> when the answer is no.
/// </summary>
public static class DisplayProbe
{
    /// <summary>What the game prints, before exiting with code 1, when no display can be reached.</summary>
    public const string NoDisplayMessage =
        "Stickfray needs a graphical display: set DISPLAY or run it under a virtual screen (xvfb-run).";

    /// <summary>What the game prints, before exiting with code 1, when the display offers no OpenGL.</summary>
    public const string NoOpenGlMessage =
        "Stickfray cannot open its window: the display offers no OpenGL (GLX), or the OpenGL library (libGL.so.1) is missing.";

    /// <summary>The X client library the probe loads on Linux and the BSDs.</summary>
    public const string X11Library = "libX11.so.6";

    /// <summary>
    /// True when a window can be opened: on X11 systems, when the display named by DISPLAY accepts a
    /// connection. Windows and macOS always have a desktop. Never throws.
    /// </summary>
    public static bool IsDisplayReachable()
        => !UsesX11 || CanOpenX11Display(displayName: null, X11Library);

    /// <summary>True where windows go through an X server.</summary>
    public static bool UsesX11 => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();

    /// <summary>
    /// Connects to the X display <paramref name="displayName"/> (null: the one DISPLAY names, as the
    /// window library will) through <paramref name="library"/> and closes it again. A missing library,
    /// a missing entry point or a refused connection all read as "not reachable"; a refusal while the
    /// server's socket is there (a server resetting) is tried again for a moment first.
    /// </summary>
    public static bool CanOpenX11Display(string? displayName, string library)
    {
        ArgumentNullException.ThrowIfNull(library);
        using var hold = DisplayHold.Open(displayName, x11Library: library);
        return hold is not null;
    }
}
