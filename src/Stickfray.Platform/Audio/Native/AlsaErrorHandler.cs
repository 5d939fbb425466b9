using System.Runtime.InteropServices;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Audio.Native;

/// <summary>
/// Keeps the Linux sound library's own messages off the console. ALSA prints to the process's
/// standard error whatever goes wrong while it looks for a device, three dozen lines on a machine
/// without a sound card, unless a program gives it an error handler of its own. This one counts the
/// messages and keeps the first, which the sound device's log line then reports.
/// </summary>
internal static class AlsaErrorHandler
{
    // Kept for as long as the process lives: the library holds the pointer to it.
    private static readonly ErrorFunction Callback = OnError;
    private static int installed;
    private static int count;
    private static string? first;

    // The library calls void handler(const char *file, int line, const char *function, int err,
    // const char *fmt, ...). The arguments after fmt are not read: a handler that reads only the
    // fixed ones may take the call as a plain one on the platforms .NET runs on.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorFunction(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandlerFunction(IntPtr handler);

    /// <summary>True once the handler is in place (Linux with ALSA only).</summary>
    public static bool IsInstalled => Volatile.Read(ref installed) == 1;

    /// <summary>How many messages the library sent since the handler went in.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>The first of them (file, line, function and the message's wording), or none.</summary>
    public static string? First => Volatile.Read(ref first);

    /// <summary>Gives ALSA the handler, before anything opens a sound device; does nothing where there is no ALSA.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || IsInstalled)
        {
            return;
        }
        // The same library the sound device opens later: a second load of it is the same one.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return;
        }
        var set = Marshal.GetDelegateForFunctionPointer<SetHandlerFunction>(export);
        if (set(Marshal.GetFunctionPointerForDelegate(Callback)) == 0)
        {
            Volatile.Write(ref installed, 1);
        }
        else
        {
            Log.Warning("ALSA refused an error handler: its messages go to the console");
        }
    }

    private static void OnError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
        try
        {
            if (Interlocked.Increment(ref count) == 1)
            {
                var where = $"{Path.GetFileName(Marshal.PtrToStringUTF8(file))}:{line} {Marshal.PtrToStringUTF8(function)}";
                Volatile.Write(ref first, $"{where}: {Marshal.PtrToStringUTF8(format)?.Trim()}");
            }
        }
        catch (Exception)
        {
            // Nothing may cross back into the native caller; a message lost is only a message.
        }
    }
}
