using System.Runtime.InteropServices;

namespace Stickfray.Platform.Tests.Audio.Native;

/// <summary>A test of the Linux sound library; skipped, saying why, where it is not installed.</summary>
internal sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
        {
            Skip = "ALSA (libasound.so.2) is not installed here";
        }
    }
}
