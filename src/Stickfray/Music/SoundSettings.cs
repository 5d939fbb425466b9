using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Progress;

namespace Stickfray.Music;

/// <summary>
/// The saved sound settings put into the engine's audio: the effects play at the effects volume
/// (silent while sound is switched off, whoever plays them), the music at the music volume.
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
        AudioOutput.Of(engine).DefaultGroup.Volume = PersistenData.Sound ? PersistenData.EffectsVolume : 0f;
        MusicGroup(engine).Volume = PersistenData.MusicVolume;
    }
}
