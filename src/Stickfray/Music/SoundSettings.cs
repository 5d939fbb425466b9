using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Progress;

namespace Stickfray.Music;

/// <summary>
/// The saved sound settings put into the engine's audio: the effects play at the effects volume
/// (silent while sound is switched off, whoever plays them), the music at the music volume. Every
/// effect is mastered to one level before it plays, so a saw is as present as an explosion and
/// nothing clips; the music is mastered when it is rendered.
/// </summary>
public static class SoundSettings
{
    /// <summary>How every sound effect is levelled: its loudest 50 ms at −10 dBFS, no peak above −1.5 dBFS.</summary>
    public static readonly AudioMastering EffectMastering = new(-10f, -1.5f);

    /// <summary>Name of the audio group the music plays in.</summary>
    public const string MusicGroupName = "music";

    /// <summary>The audio group of the music.</summary>
    public static AudioGroup MusicGroup(Engine engine) => AudioOutput.Of(engine).Group(MusicGroupName);

    /// <summary>Sets both volumes from the saved settings.</summary>
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!PersistenData.IsInitialized)
        {
            return;
        }
        var effects = AudioOutput.Of(engine).DefaultGroup;
        effects.Mastering = EffectMastering;
        effects.Volume = PersistenData.Sound ? PersistenData.EffectsVolume : 0f;
        MusicGroup(engine).Volume = PersistenData.MusicVolume;
    }
}
