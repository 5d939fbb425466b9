namespace Stickfray.Platform.Services;

/// <summary>
/// Turns what the window reports each frame (focused, minimised) into "in the background". A window
/// that never had the focus does not count as left: under a virtual screen without a window manager
/// no window ever gets the focus, and the game must not think it is in the background from its first
/// frame. Minimising always counts.
/// </summary>
public sealed class WindowFocusTracker
{
    private bool _everFocused;

    /// <summary>True when the window, as it is this frame, is in the background.</summary>
    public bool IsBackground(bool focused, bool minimised)
    {
        if (focused)
        {
            _everFocused = true;
        }
        return minimised || (_everFocused && !focused);
    }
}
