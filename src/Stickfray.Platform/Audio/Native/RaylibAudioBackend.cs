using Raylib_cs;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering.Native;

namespace Stickfray.Platform.Audio.Native;

/// <summary>
/// Sounds through the window library's audio device. Each clip is loaded on its first play and gets
/// a few voices (aliases of one sound), so the same clip can overlap itself. Opening the device logs
/// what opened (the sound system, its format, channels and rate) or that there is none; ALSA's own
/// messages about missing cards are kept off the console (<see cref="AlsaErrorHandler"/>).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// At most 8, since a handle has three bits for the slot.
    /// </summary>
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Keyed by instance, so two clips with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, int> _clipIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Indexed by clip id; entries are only appended until Dispose, which keeps the ids inside
    /// earlier handles right.
    /// </summary>
    private readonly List<ClipVoices> _clips = [];

    private sealed class ClipVoices
    {
        public Sound Sound;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        /// <summary>
        /// The number of the latest play in each slot; a handle is current only while it carries
        /// the same number.
        /// </summary>
        public readonly int[] Tokens = new int[VoicesPerClip];
        public bool Valid;
    }

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the sound device; none when there is no usable device (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaErrorHandler.Install();
        var report = new List<string>();
        if (RaylibLog.IsInstalled)
        {
            // The library tells what it opened only at its information level: read that once, here.
            using (RaylibLog.Listen((_, text) => report.Add(text)))
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Info);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
        else
        {
            Raylib.InitAudioDevice();
        }
        var alsa = AlsaErrorHandler.Count > 0
            ? $"; ALSA sent {AlsaErrorHandler.Count} messages, kept off the console (first: {AlsaErrorHandler.First})"
            : "";
        if (!Raylib.IsAudioDeviceReady())
        {
            var why = report.Find(static line => line.Contains("AUDIO", StringComparison.Ordinal));
            Log.Info($"no sound device{(why is null ? "" : $" ({why.Trim()})")}: the game runs silent{alsa}");
            return null;
        }
        Log.Info($"sound device opened: {DeviceReport.Describe(report)}{alsa}");
        return new RaylibAudioBackend();
    }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pan)
    {
        var id = IdOf(clip);
        var voices = _clips[id];
        if (!voices.Valid)
        {
            return -1;
        }
        var slot = 0;
        for (var i = 0; i < VoicesPerClip; i++)
        {
            if (!Raylib.IsSoundPlaying(voices.Aliases[i]))
            {
                slot = i;
                break;
            }
            if (i == VoicesPerClip - 1)
            {
                // All busy: take over the voice after the one used last.
                slot = (int)((uint)voices.Tokens[0] % VoicesPerClip);
            }
        }
        var token = (voices.Tokens[slot] + 1) & 0xFFFF;
        voices.Tokens[slot] = token;
        var sound = voices.Aliases[slot];
        Raylib.SetSoundVolume(sound, volume);
        // The device's pan runs the other way: 1 is the left speaker, 0 the right, 0.5 the centre.
        Raylib.SetSoundPan(sound, (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f);
        Raylib.PlaySound(sound);
        return (id << 19) | (slot << 16) | token;
    }

    public void Stop(int voice)
    {
        if (Resolve(voice) is { } sound)
        {
            Raylib.StopSound(sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Resolve(voice) is { } sound)
        {
            Raylib.SetSoundVolume(sound, volume);
        }
    }

    private Sound? Resolve(int voice)
    {
        if (voice < 0)
        {
            return null;
        }
        var id = voice >> 19;
        var slot = (voice >> 16) & 7;
        var token = voice & 0xFFFF;
        if (id >= _clips.Count || slot >= VoicesPerClip)
        {
            return null;
        }
        var voices = _clips[id];
        // A voice taken over by a later play is no longer this handle's to stop.
        return voices.Valid && voices.Tokens[slot] == token ? voices.Aliases[slot] : null;
    }

    private int IdOf(AudioClip clip)
    {
        if (_clipIds.TryGetValue(clip, out var id))
        {
            return id;
        }
        var voices = new ClipVoices();
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        if (Raylib.IsWaveValid(wave))
        {
            voices.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            voices.Valid = Raylib.IsSoundValid(voices.Sound);
            if (voices.Valid)
            {
                voices.Aliases[0] = voices.Sound;
                for (var i = 1; i < VoicesPerClip; i++)
                {
                    voices.Aliases[i] = Raylib.LoadSoundAlias(voices.Sound);
                }
            }
        }
        if (!voices.Valid)
        {
            Log.Warning($"sound '{clip.Name}' could not be loaded; it stays silent");
        }
        // A clip that failed to load is stored too, so later plays return -1 without another try
        // or warning.
        id = _clips.Count;
        _clips.Add(voices);
        _clipIds[clip] = id;
        return id;
    }

    public void Dispose()
    {
        foreach (var voices in _clips)
        {
            if (!voices.Valid)
            {
                continue;
            }
            // Starts at 1 because slot 0 is the sound itself; the aliases share its samples and so
            // go first.
            for (var i = 1; i < VoicesPerClip; i++)
            {
                Raylib.UnloadSoundAlias(voices.Aliases[i]);
            }
            Raylib.UnloadSound(voices.Sound);
        }
        _clips.Clear();
        _clipIds.Clear();
        Raylib.CloseAudioDevice();
    }
}
