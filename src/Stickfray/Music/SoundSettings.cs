using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Progress;

namespace Stickfray.Music;

/// <summary>
/// The saved sound settings put into the engine's audio: the effects play at the effects volume
/// (silent while sound is switched off, whoever plays them), the music at the music volume. Every
/// effect and piece is levelled when it is made (<see cref="EffectLevels"/>, <see cref="SongRenderer"/>),
/// so nothing is prepared while the game plays.
/// </summary>
public static class SoundSettings
{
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
        effects.Volume = PersistenData.Sound ? PersistenData.EffectsVolume : 0f;
        MusicGroup(engine).Volume = PersistenData.MusicVolume;
    }
}
