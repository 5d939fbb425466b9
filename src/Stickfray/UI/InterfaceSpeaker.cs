using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;

namespace Stickfray.UI;

/// <summary>The audio source the menus' sounds play on: on an object of its own that outlives scene loads, made again should it be destroyed.</summary>
public sealed class InterfaceSpeaker(Engine engine)
{
    /// <summary>Name of the speaker's object.</summary>
    public const string ObjectName = "Interface sounds";

    private AudioSource? _source;

    /// <summary>Plays <paramref name="clip"/> once, in the middle of the stereo field, over what already plays.</summary>
    public void Play(AudioClip clip)
    {
        if (!_source.Alive())
        {
            var go = engine.CreateObject(ObjectName);
            engine.DontDestroyOnLoad(go);
            _source = go.AddComponent<AudioSource>();
        }
        _source!.PlayOneShot(clip);
    }
}
