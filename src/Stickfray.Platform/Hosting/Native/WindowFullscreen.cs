using Raylib_cs;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering.Native;

namespace Stickfray.Platform.Hosting.Native;

/// <summary>
/// The window's fullscreen, F11's and the window manager's alike. Under an X window manager it is the
/// manager's own fullscreen state of the window, asked for as any program does: the manager keeps
/// the size to go back to, puts other programs over the window when they get the focus, and F11
/// after the manager's own fullscreen (a key of its own, a title-bar menu) simply leaves it. With no
/// manager to ask, raylib's borderless window the size of the monitor, without its always-on-top.
/// </summary>
internal sealed class WindowFullscreen : IDisposable
{
    private const string FullscreenState = "_NET_WM_STATE_FULLSCREEN";

    // The manager lists a window once it manages it, a moment after it is shown: looked for every frame
    // this many frames, then now and then (a loaded machine's manager can take seconds), and at once
    // before a switch.
    private const int SearchFrames = 60;
    private const int LateSearchEvery = 30;

    // The state is read from the server this often (and at once after a change).
    private const int RefreshFrames = 15;

    private readonly X11Display? _x;
    private nint? _window;
    private int _searched;
    private bool _pendingStart;
    private bool _on;
    private int _sinceRead;

    private WindowFullscreen(X11Display? x, bool startFullscreen)
    {
        _x = x;
        _pendingStart = startFullscreen;
    }

    /// <summary>Starts following the window opened just now; <paramref name="startFullscreen"/> makes it fullscreen as soon as that can be asked.</summary>
    public static WindowFullscreen Open(bool startFullscreen)
    {
        var fullscreen = new WindowFullscreen(X11Display.Open(), startFullscreen);
        fullscreen.Frame();
        return fullscreen;
    }

    /// <summary>True while the window is fullscreen by either way.</summary>
    public bool IsOn => _window is not null ? _on : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame: finds the window in the manager's list while it may still appear, and keeps the state fresh.</summary>
    public void Frame()
    {
        if (_window is null && _x is not null)
        {
            _searched++;
            if (_searched <= SearchFrames || _searched % LateSearchEvery == 0)
            {
                Search();
            }
        }
        if (_pendingStart && (_window is not null || _x is null || _searched >= SearchFrames))
        {
            _pendingStart = false;
            Set(true);
        }
        if (_window is { } w && ++_sinceRead >= RefreshFrames)
        {
            _sinceRead = 0;
            _on = _x!.HasState(w, FullscreenState);
        }
    }

    /// <summary>F11: fullscreen on or off, from the state the window is in right now (the manager may have changed it since the last look).</summary>
    public void Toggle()
    {
        if (_window is null && _x is not null)
        {
            Search();
        }
        if (_window is { } w)
        {
            _on = _x!.HasState(w, FullscreenState);
        }
        Set(!IsOn);
    }

    /// <summary>Fullscreen on or off as asked (nothing when it already is).</summary>
    public void Set(bool on)
    {
        Log.Info((on ? "window: fullscreen" : "window: windowed") + (_window is null ? " (borderless)" : " (window manager)"));
        if (_window is { } w)
        {
            _x!.ChangeState(w, FullscreenState, on);
            _on = on;
            _sinceRead = -RefreshFrames; // give the manager a moment before reading back
            return;
        }
        if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            // raylib makes its borderless window float above everything; a fullscreen game should not
            // stay over the program the player switched to.
            Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
        }
    }

    private void Search()
    {
        _window = _x!.FindClientWindow(Environment.ProcessId);
        if (_window is not null)
        {
            _sinceRead = RefreshFrames;
        }
    }

    public void Dispose() => _x?.Dispose();
}
