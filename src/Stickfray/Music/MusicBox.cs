using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Progress;

namespace Stickfray.Music;

/// <summary>
/// Plays the background music while music is switched on: a random track at start, then, each time
/// a track ends, the next one in the list (round to the first after the last). Switching music off
/// stops it at once; switching it on starts a random track. A track that is not rendered yet is
/// waited for.
/// </summary>
public sealed class MusicBox : Component
{
    public AudioSource? musicSource;

    /// <summary>The tracks in order; each gives its clip, or none while it is not ready.</summary>
    public IReadOnlyList<Func<AudioClip?>> clips = [];

    public int currentIndex;

    private Action<bool>? _onMusicChange;
    private bool _waiting;

    /// <summary>Name of the music's object.</summary>
    public const string ObjectName = "Music";

    /// <summary>The music of the whole run, on an object kept across scene loads, playing the game's tracks.</summary>
    public static MusicBox Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Build(() =>
        {
            var go = engine.CreateObject(ObjectName);
            engine.DontDestroyOnLoad(go);
            var box = go.AddComponent<MusicBox>();
            box.clips = MusicLibrary.Sources();
            return box;
        });
    }

    /// <summary>Plays track <paramref name="index"/> once at full volume (or waits for it when it is not ready).</summary>
    public void PlayMusic(int index)
    {
        currentIndex = index;
        var clip = (uint)index < (uint)clips.Count ? clips[index]() : null;
        _waiting = clip is null;
        if (clip is not null && musicSource.Alive())
        {
            musicSource!.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>The music switch changed: off stops at once, on starts a random track.</summary>
    public void OnMusicChange(bool on)
    {
        if (!on)
        {
            _waiting = false;
            musicSource.OrNone()?.Stop();
            return;
        }
        PlayRandom();
    }

    protected override void Awake()
    {
        musicSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        musicSource.Group = SoundSettings.MusicGroup(Engine);
    }

    protected override void Start()
    {
        _onMusicChange = OnMusicChange;
        if (PersistenData.IsInitialized)
        {
            PersistenData.OnMusicChange.Subscribe(_onMusicChange);
            if (PersistenData.Music)
            {
                PlayRandom();
            }
        }
    }

    protected override void Update()
    {
        if (clips.Count == 0 || !musicSource.Alive() || musicSource!.IsPlaying || !PersistenData.IsInitialized || !PersistenData.Music)
        {
            return;
        }
        // A track asked for before it was ready plays as soon as it is; otherwise the next one follows.
        PlayMusic(_waiting ? currentIndex : (currentIndex + 1) % clips.Count);
    }

    protected override void OnDestroy()
    {
        if (_onMusicChange is not null && PersistenData.IsInitialized)
        {
            PersistenData.OnMusicChange.Unsubscribe(_onMusicChange);
        }
    }

    private void PlayRandom()
    {
        if (clips.Count > 0)
        {
            PlayMusic(Engine.CosmeticRandom.Range(0, clips.Count));
        }
    }
}
