using Stickfray.Platform.Audio;

namespace Stickfray.Platform.Tests.Audio;

/// <summary>A sound device that only writes down what it was asked to play, at what volume and pan.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<(AudioClip Clip, float Volume, float Pan)> Played { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pan)
    {
        Played.Add((clip, volume, pan));
        Volumes[Played.Count - 1] = volume;
        return Played.Count - 1;
    }

    public void Stop(int voice) => Volumes.Remove(voice);

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
}
