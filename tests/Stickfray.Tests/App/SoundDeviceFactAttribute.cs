using System.Runtime.InteropServices;

namespace Stickfray.Tests.App;

/// <summary>A test that opens the game's window and its sound device through ALSA; skipped, saying why, without Xvfb or ALSA.</summary>
internal sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (!OwnXServer.Available)
        {
            Skip = "Xvfb is not installed: the game cannot open its window (test.sh installs it when it runs as root)";
        }
        else if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
        {
            Skip = "ALSA (libasound.so.2) is not installed here";
        }
    }
}
