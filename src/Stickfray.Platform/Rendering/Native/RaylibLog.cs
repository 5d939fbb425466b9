using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// Sends the window library's own messages (its warnings about the sound device, a failed texture)
/// to our log instead of the process's standard output, which belongs to reports. The library hands
/// over a printf format and its arguments; the C library's vsnprintf turns them into text.
/// </summary>
internal static class RaylibLog
{
    private const int BufferSize = 512;

    // Kept for as long as the process lives: the library holds the pointer to it.
    private static readonly TraceLogFunction Callback = Write;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void TraceLogFunction(int level, IntPtr format, IntPtr arguments);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetTraceLogCallbackFunction(IntPtr callback);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int FormatFunction(byte[] buffer, nuint size, IntPtr format, IntPtr arguments);

    private static readonly Lazy<FormatFunction?> Format = new(FindFormat);

    // Set while a caller reads the library's messages itself (the sound device's report of what it opened).
    private static Action<TraceLogLevel, string>? listener;

    /// <summary>Hands every message to <paramref name="reader"/> instead of the log until the result is disposed.</summary>
    public static IDisposable Listen(Action<TraceLogLevel, string> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        Volatile.Write(ref listener, reader);
        return new Listening();
    }

    private sealed class Listening : IDisposable
    {
        public void Dispose() => Volatile.Write(ref listener, null);
    }

    /// <summary>True once the library's messages come here.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Routes the library's messages to the log; where that cannot be done they stay where they were.</summary>
    public static void Install()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "SetTraceLogCallback", out var export)
            || Format.Value is null)
        {
            return;
        }
        var set = Marshal.GetDelegateForFunctionPointer<SetTraceLogCallbackFunction>(export);
        set(Marshal.GetFunctionPointerForDelegate(Callback));
        IsInstalled = true;
    }

    private static void Write(int level, IntPtr format, IntPtr arguments)
    {
        try
        {
            var buffer = new byte[BufferSize];
            var length = Format.Value!(buffer, BufferSize, format, arguments);
            var text = Encoding.UTF8.GetString(buffer, 0, Math.Clamp(length, 0, BufferSize - 1)).TrimEnd();
            if (Volatile.Read(ref listener) is { } reader)
            {
                reader((TraceLogLevel)level, text);
                return;
            }
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error("raylib: " + text);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning("raylib: " + text);
                    break;
                default:
                    Log.Info("raylib: " + text);
                    break;
            }
        }
        catch (Exception e)
        {
            // An exception must never cross back into the native caller.
            Log.Warning("raylib sent a message that could not be read: " + e.Message);
        }
    }

    private static FormatFunction? FindFormat()
    {
        var name = OperatingSystem.IsWindows() ? "msvcrt" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        return NativeLibrary.TryLoad(name, out var libc) && NativeLibrary.TryGetExport(libc, "vsnprintf", out var export)
            ? Marshal.GetDelegateForFunctionPointer<FormatFunction>(export)
            : null;
    }
}
