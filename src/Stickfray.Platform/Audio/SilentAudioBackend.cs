/*
 * Play answers −1, the negative handle that means nothing plays, and Stop and SetVolume accept and
 * ignore whatever handle they are given.
 */
namespace Stickfray.Platform.Audio;

/// <summary>No sound device: every call does nothing.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pan) => -1;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }
}
