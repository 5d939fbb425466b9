using System.Runtime.InteropServices;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// A connection of our own to the X server for talking to the window manager about a window: finding
/// a program's window in the manager's client list, reading its <c>_NET_WM_STATE</c> and asking the
/// manager to change it, as any desktop program does. The window library keeps its own connection.
/// Works where windows go through X on a 64-bit or 32-bit Linux; elsewhere <see cref="Open"/> gives
/// none.
/// </summary>
public sealed class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;
    private const nint AnyPropertyType = 0;

    private IntPtr _display;
    private readonly nint _root;
    private readonly Dictionary<string, nint> _atoms = [];

    private X11Display(IntPtr display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>Connects to <paramref name="displayName"/> (none: the display DISPLAY names); none where there is no X server or no Xlib.</summary>
    public static X11Display? Open(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(displayName);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True while a window manager that keeps the standard client list runs.</summary>
    public bool HasWindowManager => ReadList(_root, "_NET_CLIENT_LIST", out _);

    /// <summary>The top-level window of process <paramref name="pid"/> in the manager's client list (by its <c>_NET_WM_PID</c>); none when there is no such window or no manager.</summary>
    public nint? FindClientWindow(int pid)
    {
        if (!ReadList(_root, "_NET_CLIENT_LIST", out var clients))
        {
            return null;
        }
        foreach (var window in clients)
        {
            if (ReadList(window, "_NET_WM_PID", out var owner) && owner.Length > 0 && owner[0] == pid)
            {
                return window;
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="window"/>'s <c>_NET_WM_STATE</c> holds <paramref name="state"/> (such as <c>_NET_WM_STATE_FULLSCREEN</c>).</summary>
    public bool HasState(nint window, string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return ReadList(window, "_NET_WM_STATE", out var states) && Array.IndexOf(states, Atom(state)) >= 0;
    }

    /// <summary>Asks the window manager to add (true) or remove (false) <paramref name="state"/> on <paramref name="window"/>.</summary>
    public void ChangeState(nint window, string state, bool add)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Source indication 1: a normal application.
        SendToManager(window, "_NET_WM_STATE", add ? 1 : 0, Atom(state), 0, 1);
    }

    /// <summary>Sends the window manager a client message about <paramref name="window"/>, such as <c>_NET_CLOSE_WINDOW</c>.</summary>
    public void SendToManager(nint window, string messageType, nint l0 = 0, nint l1 = 0, nint l2 = 0, nint l3 = 0)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        ObjectDisposedException.ThrowIf(_display == IntPtr.Zero, this);
        var message = new XClientMessageEvent
        {
            type = ClientMessage,
            send_event = 1,
            display = _display,
            window = window,
            message_type = Atom(messageType),
            format = 32,
            l0 = l0,
            l1 = l1,
            l2 = l2,
            l3 = l3,
        };
        _ = XSendEvent(_display, _root, 0, SubstructureRedirectMask | SubstructureNotifyMask, ref message);
        _ = XFlush(_display);
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    private nint Atom(string name)
    {
        if (!_atoms.TryGetValue(name, out var atom))
        {
            atom = XInternAtom(_display, name, 0);
            _atoms[name] = atom;
        }
        return atom;
    }

    // A property of 32-bit items (windows, atoms, cardinals), which Xlib hands over as C longs.
    private bool ReadList(nint window, string property, out nint[] items)
    {
        items = [];
        if (_display == IntPtr.Zero)
        {
            return false;
        }
        var status = XGetWindowProperty(_display, window, Atom(property), 0, 1024, 0, AnyPropertyType,
            out _, out var format, out var count, out _, out var data);
        try
        {
            if (status != 0 || data == IntPtr.Zero || format != 32)
            {
                return false;
            }
            items = new nint[(int)count];
            for (var i = 0; i < items.Length; i++)
            {
                items[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
            }
            return true;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                _ = XFree(data);
            }
        }
    }

    // XClientMessageEvent padded to the size of an XEvent (24 longs), which XSendEvent reads whole.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        public int type;
        public nint serial;
        public int send_event;
        public IntPtr display;
        public nint window;
        public nint message_type;
        public int format;
        public nint l0;
        public nint l1;
        public nint l2;
        public nint l3;
        public nint l4;
    }

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern nint XDefaultRootWindow(IntPtr display);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(IntPtr display, nint window, nint property, nint offset, nint length, int delete, nint requestedType,
        out nint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, nint window, int propagate, nint eventMask, ref XClientMessageEvent message);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);
}
