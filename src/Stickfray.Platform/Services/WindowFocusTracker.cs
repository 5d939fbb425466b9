namespace Stickfray.Platform.Services;

/// <summary>
/// Turns what the window reports each frame (focused, minimised) into "in the background". A window
/// that never really had the focus does not count as having lost it: the window library reports a
/// new window as focused until the first word from the X server, and under a virtual screen without
/// a window manager that word is "unfocused" and no window ever gets the focus, so the game must not
/// think it is in the background from its first frames. The focus counts once it came after a frame
/// without it, or was held for <see cref="SettleFrames"/> frames in a row from the start (a second at
/// 60 frames a second; the virtual screen's "unfocused" came after 5). Minimising always counts.
/// </summary>
public sealed class WindowFocusTracker
{
    /// <summary>Frames in a row the window must report the focus before losing it means "in the background".</summary>
    public const int SettleFrames = 60;

    private int _focusedFrames;
    private bool _sawUnfocused;
    private bool _hadFocus;

    /// <summary>True when the window, as it is this frame, is in the background.</summary>
    public bool IsBackground(bool focused, bool minimised)
    {
        if (focused)
        {
            if (++_focusedFrames >= SettleFrames || _sawUnfocused)
            {
                _hadFocus = true;
            }
        }
        else
        {
            _focusedFrames = 0;
            _sawUnfocused = true;
        }
        return minimised || (_hadFocus && !focused);
    }
}
