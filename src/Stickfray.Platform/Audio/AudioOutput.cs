using Stickfray.Platform.Core;

namespace Stickfray.Platform.Audio;

/// <summary>
/// One engine's sound output. Silent until the window host opens a sound device for it; without one
/// (headless, or no sound card) sources still play by the clock, so "is playing" and "finished"
/// behave the same, and nothing is heard.
/// </summary>
public sealed class AudioOutput
{
    private readonly Dictionary<string, AudioGroup> _groups = new(StringComparer.Ordinal);
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private float _masterVolume = 1f;

    private AudioOutput()
    {
    }

    /// <summary>The sound output of <paramref name="engine"/>.</summary>
    public static AudioOutput Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new AudioOutput());
    }

    /// <summary>True when sounds are actually heard.</summary>
    public bool IsDeviceAvailable => _backend.IsAvailable;

    /// <summary>Volume of everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The group of every source that names none.</summary>
    public AudioGroup DefaultGroup { get; } = new("default");

    /// <summary>The group called <paramref name="name"/>, made on first use.</summary>
    public AudioGroup Group(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_groups.TryGetValue(name, out var group))
        {
            group = new AudioGroup(name);
            _groups[name] = group;
        }
        return group;
    }

    internal IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? SilentAudioBackend.Instance;
    }
}
