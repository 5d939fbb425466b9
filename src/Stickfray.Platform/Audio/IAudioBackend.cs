namespace Stickfray.Platform.Audio;

/// <summary>Where sounds actually go: a sound device, or nowhere.</summary>
internal interface IAudioBackend
{
    /// <summary>True when sounds are heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip at a volume and a pan (−1 left to 1 right, <see cref="StereoPan"/>); returns a voice handle (negative when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pan);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
