using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// The window's fullscreen switch as game code sees it: a setting to read and to change. The window
/// loop carries out a change at the start of its next frame and writes back what the window really
/// is every frame (F11 and the window manager's own fullscreen included). Without a window a change
/// is simply taken as done.
/// </summary>
public sealed class WindowMode
{
    private bool? _request;

    private WindowMode()
    {
    }

    /// <summary>The window mode of <paramref name="engine"/> (made on first use).</summary>
    public static WindowMode Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new WindowMode());
    }

    /// <summary>True while a window shows the engine (the loop carries out changes).</summary>
    public bool HasWindow { get; private set; }

    /// <summary>True while the window is fullscreen (headless: as last asked for).</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Raised with the new state whenever the window goes fullscreen or back, by whatever means.</summary>
    public GameEvent<bool> Changed { get; } = new();

    /// <summary>Asks for fullscreen (true) or a window (false).</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (HasWindow)
        {
            _request = fullscreen;
            return;
        }
        Report(fullscreen);
    }

    /// <summary>True once <see cref="RequestClose"/> was called: the window closes after the frame, as by its close button.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Asks the window to close at the end of this frame (a tool that has done its work, a quit button).</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>The change asked for since the last frame, if any (taken by the window loop).</summary>
    internal bool? TakeRequest()
    {
        var request = _request;
        _request = null;
        return request;
    }

    /// <summary>The window loop opened (true) or closed its window.</summary>
    internal void Attach(bool hasWindow)
    {
        HasWindow = hasWindow;
        _request = null;
        CloseRequested = false;
    }

    /// <summary>What the window is now, as the loop found it.</summary>
    internal void Report(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }
        IsFullscreen = fullscreen;
        Changed.Invoke(fullscreen);
    }
}
