using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Audio;

/// <summary>
/// Plays sounds for its object: its own <see cref="Clip"/> (optionally looping) and any number of
/// overlapping one-shots (up to <see cref="MaxVoices"/> at once). Playback runs on real time, so a
/// paused game does not cut sounds short. <see cref="IsPlaying"/> covers every sound of the source;
/// <see cref="Finished"/> is raised when the last one ends by itself. With <see cref="PanByScreen"/>
/// a sound plays from where its object is on the screen, left to right, as it starts.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Most sounds one source plays at once; a further one-shot replaces the oldest.</summary>
    public const int MaxVoices = 8;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _active;
    private long _started;
    private float _appliedShared = -1f;

    private struct Voice
    {
        public AudioClip? Clip;
        public float Remaining;
        public float Volume;
        public int Handle;
        public bool Loop;
        public bool Main;
        public long Started;
    }

    /// <summary>The group whose volume the source plays at; none: the output's default group.</summary>
    public AudioGroup? Group { get; set; }

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume of the source, 0 to 1 (one-shots are scaled by it too).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            RefreshVolumes();
        }
    }

    private float _volume = 1f;

    /// <summary>
    /// Each sound is panned by where the object is on the main camera's screen as it starts (left edge
    /// to right edge, <see cref="StereoPan.OfScreenPoint"/>); off: every sound in the middle.
    /// </summary>
    public bool PanByScreen { get; set; }

    /// <summary>The object whose place on the screen pans the sounds (a ragdoll's chest, say); none: the source's own.</summary>
    public Transform? PanFrom { get; set; }

    /// <summary>The pan a sound started now plays at: −1 left to 1 right, 0 without <see cref="PanByScreen"/> or a main camera.</summary>
    public float CurrentPan
    {
        get
        {
            if (!PanByScreen || Camera.Main(Engine) is not { } camera)
            {
                return 0f;
            }
            var view = camera.View;
            var at = PanFrom.Alive() ? PanFrom!.Position : Transform.Position;
            return StereoPan.OfScreenPoint(view.WorldToScreenPoint(at).X, view.PixelWidth);
        }
    }

    /// <summary>Repeat <see cref="Clip"/> until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Play <see cref="Clip"/> when the object starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    private bool _mute;

    /// <summary>Any sound of this source is playing.</summary>
    public bool IsPlaying => _active > 0;

    /// <summary>Seconds played of <see cref="Clip"/> (0 when it is not playing).</summary>
    public float PlaybackTime
    {
        get
        {
            for (var i = 0; i < MaxVoices; i++)
            {
                if (_voices[i].Main && _voices[i].Clip is { } clip)
                {
                    return clip.Length - _voices[i].Remaining;
                }
            }
            return 0f;
        }
    }

    /// <summary>Raised when the source falls silent by itself (not through <see cref="Stop"/>).</summary>
    public GameEvent<AudioSource> Finished { get; } = new();

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Main)
            {
                End(i, stop: true);
            }
        }
        Begin(Clip, 1f, Loop, main: true);
    }

    /// <summary>Plays a clip once over whatever already plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        Begin(clip, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f, loop: false, main: false);
    }

    /// <summary>Stops every sound of the source at once.</summary>
    public void Stop()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Clip is not null)
            {
                End(i, stop: true);
            }
        }
    }

    /// <summary>Makes the engine's sound output with the first source, not with the first sound played (in the middle of a fight, say).</summary>
    protected override void Awake() => AudioOutput.Of(Engine);

    /// <summary>Plays <see cref="Clip"/> when <see cref="PlayOnAwake"/> is set.</summary>
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Counts the sounds down on real time, starts a looping clip over when it ends, and raises <see cref="Finished"/> when the last sound ended by itself.</summary>
    protected override void Update()
    {
        if (_active == 0)
        {
            return;
        }
        if (SharedVolume() != _appliedShared)
        {
            // The group or the master volume moved: playing sounds follow at once.
            RefreshVolumes();
        }
        var dt = Time.UnscaledDeltaTime;
        var endedByItself = false;
        for (var i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null)
            {
                continue;
            }
            v.Remaining -= dt;
            if (v.Remaining > 0f)
            {
                continue;
            }
            if (v.Loop)
            {
                var clip = v.Clip;
                var overshoot = -v.Remaining;
                End(i, stop: false);
                Begin(clip, 1f, loop: true, main: true);
                ref var again = ref _voices[FindMain()];
                again.Remaining = Math.Max(1e-3f, clip.Length - overshoot % Math.Max(clip.Length, 1e-3f));
                continue;
            }
            End(i, stop: false);
            endedByItself = true;
        }
        if (endedByItself && _active == 0)
        {
            Finished.Invoke(this);
        }
    }

    /// <summary>Stops every sound of the source.</summary>
    protected override void OnDisable() => Stop();

    private void Begin(AudioClip clip, float volumeScale, bool loop, bool main)
    {
        var slot = FreeSlot();
        var volume = volumeScale;
        ref var v = ref _voices[slot];
        v.Clip = clip;
        v.Remaining = Math.Max(clip.Length, 1e-3f);
        v.Volume = volume;
        v.Loop = loop;
        v.Main = main;
        v.Started = ++_started;
        var output = AudioOutput.Of(Engine);
        v.Handle = output.Backend.Play(clip, EffectiveVolume(volume), CurrentPan);
        _active++;
    }

    private void End(int slot, bool stop)
    {
        ref var v = ref _voices[slot];
        if (v.Clip is null)
        {
            return;
        }
        if (stop && v.Handle >= 0)
        {
            AudioOutput.Of(Engine).Backend.Stop(v.Handle);
        }
        v = default;
        _active--;
    }

    private int FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Clip is null)
            {
                return i;
            }
            if (_voices[i].Started < _voices[oldest].Started)
            {
                oldest = i;
            }
        }
        End(oldest, stop: true);
        return oldest;
    }

    private int FindMain()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Main)
            {
                return i;
            }
        }
        return 0;
    }

    private float EffectiveVolume(float voiceVolume)
    {
        _appliedShared = SharedVolume();
        return _mute ? 0f : voiceVolume * _volume * _appliedShared;
    }

    // The volume of the group times the master volume.
    private float SharedVolume()
    {
        var output = AudioOutput.Of(Engine);
        return (Group ?? output.DefaultGroup).Volume * output.MasterVolume;
    }

    private void RefreshVolumes()
    {
        _appliedShared = SharedVolume();
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Clip is not null && _voices[i].Handle >= 0)
            {
                AudioOutput.Of(Engine).Backend.SetVolume(_voices[i].Handle, EffectiveVolume(_voices[i].Volume));
            }
        }
    }
}
