namespace Stickfray.Platform.Audio;

/// <summary>
/// The process's sound output. Silent until the window host opens a sound device; without one
/// (headless, or no sound card) sources still play by the clock, so "is playing" and "finished"
/// behave the same, and nothing is heard.
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend backend = SilentAudioBackend.Instance;
    private static float masterVolume = 1f;

    /// <summary>True when sounds are actually heard.</summary>
    public static bool IsDeviceAvailable => Backend.IsAvailable;

    /// <summary>Volume of everything, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => Volatile.Read(ref masterVolume);
        set => Volatile.Write(ref masterVolume, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    internal static IAudioBackend Backend
    {
        get => Volatile.Read(ref backend);
        set => Volatile.Write(ref backend, value ?? SilentAudioBackend.Instance);
    }
}
