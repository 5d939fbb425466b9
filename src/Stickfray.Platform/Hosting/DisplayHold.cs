using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// A connection of our own to the X server, held while the window library opens its window.
/// <para>
/// Why: an X server started without <c>-noreset</c> (Xvfb under xvfb-run, for one) resets itself
/// whenever its last client disconnects, and refuses connections while it does. The window library
/// then fails to open the display, and raylib 5.5 goes on regardless: it loads no OpenGL functions
/// and crashes in its first texture upload (signal 11 in rlLoadTexture, from InitWindow). A probe
/// that connects and disconnects just before the window opens is exactly such a last client. Holding
/// this connection across the window's start keeps the server from resetting under us; a connection
/// refused by a server that is resetting right now is tried again for a moment; and a display
/// without OpenGL is found here, where it can still be said in words.
/// </para>
/// </summary>
public sealed class DisplayHold : IDisposable
{
    /// <summary>How long a refused connection is tried again while the server's socket is there (a reset takes milliseconds).</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(2);

    /// <summary>The OpenGL library asked whether the display offers OpenGL (GLX).</summary>
    public const string GlLibrary = "libGL.so.1";

    private const int RetryMilliseconds = 20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplayFunction(IntPtr displayName);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplayFunction(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryExtensionFunction(IntPtr display, out int errorBase, out int eventBase);

    private readonly CloseDisplayFunction? _close;
    private IntPtr _display;

    private DisplayHold(IntPtr display, CloseDisplayFunction? close, bool hasOpenGl, TimeSpan waited)
    {
        _display = display;
        _close = close;
        HasOpenGl = hasOpenGl;
        Waited = waited;
    }

    /// <summary>True when windows can draw with OpenGL on this display (always on Windows and macOS).</summary>
    public bool HasOpenGl { get; }

    /// <summary>How long the server refused connections before it took this one (a reset in progress).</summary>
    public TimeSpan Waited { get; }

    /// <summary>
    /// Connects to the display named by DISPLAY (or <paramref name="displayName"/>). Returns none when no
    /// X server can be reached; where windows do not go through X, a hold that holds nothing. Never throws.
    /// </summary>
    public static DisplayHold? Open(string? displayName = null, TimeSpan? patience = null, string x11Library = DisplayProbe.X11Library)
    {
        ArgumentNullException.ThrowIfNull(x11Library);
        if (!DisplayProbe.UsesX11)
        {
            return new DisplayHold(IntPtr.Zero, null, hasOpenGl: true, TimeSpan.Zero);
        }
        if (!NativeLibrary.TryLoad(x11Library, out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var closeExport))
        {
            return null;
        }
        // The library stays loaded: the window library links the same one, and unloading Xlib while
        // its exit handlers are registered is asking for trouble.
        var open = Marshal.GetDelegateForFunctionPointer<OpenDisplayFunction>(openExport);
        var close = Marshal.GetDelegateForFunctionPointer<CloseDisplayFunction>(closeExport);
        var name = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        var nameText = displayName is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(displayName);
        try
        {
            var clock = Stopwatch.StartNew();
            var limit = patience ?? DefaultPatience;
            var display = open(nameText);
            var refused = display == IntPtr.Zero;
            while (display == IntPtr.Zero && clock.Elapsed < limit && LocalServerSocketExists(name))
            {
                Thread.Sleep(RetryMilliseconds);
                display = open(nameText);
            }
            if (display == IntPtr.Zero)
            {
                return null;
            }
            return new DisplayHold(display, close, HasGlx(display), refused ? clock.Elapsed : TimeSpan.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return null;
        }
        finally
        {
            if (nameText != IntPtr.Zero)
            {
                Marshal.FreeCoTaskMem(nameText);
            }
        }
    }

    /// <summary>Closes the connection (the window has its own by now).</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _close!(_display);
            _display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// True when <paramref name="displayName"/> (":N", "unix:N", ":N.S") is a display of this machine
    /// whose server socket exists: a refused connection there is a server busy resetting, worth
    /// another try; anywhere else it is a plain no.
    /// </summary>
    public static bool LocalServerSocketExists(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName))
        {
            return false;
        }
        var colon = displayName.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && displayName[..colon] != "unix"))
        {
            return false;
        }
        var number = displayName[(colon + 1)..];
        var dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            number = number[..dot];
        }
        return number.Length > 0 && number.All(char.IsAsciiDigit) && File.Exists("/tmp/.X11-unix/X" + number);
    }

    private static bool HasGlx(IntPtr display)
    {
        if (!NativeLibrary.TryLoad(GlLibrary, out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var export))
        {
            return false;
        }
        var query = Marshal.GetDelegateForFunctionPointer<QueryExtensionFunction>(export);
        return query(display, out _, out _) != 0;
    }
}
