/*
 * Provokes a real error in the Linux sound library and checks that the installed handler counts it
 * and keeps a message. The test calls the native open function directly, and AlsaFact skips it
 * where the library cannot be loaded.
 */
using System.Runtime.InteropServices;
using Stickfray.Platform.Audio.Native;

namespace Stickfray.Platform.Tests.Audio.Native;

public class AlsaErrorHandlerTests
{
    /// <summary>
    /// Has to match the C function's signature and calling convention, with the name passed as
    /// UTF-8.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OpenPcm(out IntPtr pcm, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int stream, int mode);

    [AlsaFact]
    public void The_sound_librarys_complaints_reach_the_handler_instead_of_the_console()
    {
        var alsa = NativeLibrary.Load("libasound.so.2");
        var open = Marshal.GetDelegateForFunctionPointer<OpenPcm>(NativeLibrary.GetExport(alsa, "snd_pcm_open"));

        // Installed before the failing call, because the handler only hears errors raised after it
        // is in place.
        AlsaErrorHandler.Install();
        var before = AlsaErrorHandler.Count;
        // A device of a name no configuration has: ALSA says so through its error handler.
        var result = open(out _, "stickfray_no_such_device", 0, 0);

        Assert.True(AlsaErrorHandler.IsInstalled);
        // ALSA reports failure with a negative return value.
        Assert.True(result < 0);
        Assert.True(AlsaErrorHandler.Count > before, "the message did not reach the handler");
        Assert.False(string.IsNullOrEmpty(AlsaErrorHandler.First));
    }
}
