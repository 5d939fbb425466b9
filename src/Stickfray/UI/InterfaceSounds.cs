using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Synthesis;
using Stickfray.Platform.Core;

namespace Stickfray.UI;

/// <summary>
/// The menus' sounds, the quietest of the game's effects: a click for every button that moves about
/// the menus, a confirm for the buttons that commit to something (play, buy, collect), and the title's
/// landing as the menu first shows. The buttons' two
/// play on one speaker kept across scenes (<see cref="InterfaceSpeaker"/>), so a button that closes
/// its panel or loads a scene is not cut off, and through the effects' volume, so "Sound" off silences them.
/// </summary>
public static class InterfaceSounds
{
    private static readonly Lazy<AudioClip> ClickSound = new(() => EffectLevels.Master("ui_click", EffectSynth.Render(EffectLevels.SampleRate, 0.07f, 21,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.0025f), Filter = FilterShape.BandPass, Cutoff = new(4500f), Q = 1.2f, Gain = 0.8f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.012f), Pitch = new(2300f, 1750f, 0.01f), Gain = 0.5f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.01f), Pitch = new(700f, 520f, 0.01f), Drive = 1.2f, Gain = 0.45f },
    ]), SoundRole.Interface));

    private static readonly Lazy<AudioClip> ConfirmSound = new(() => EffectLevels.Master("ui_confirm", EffectSynth.Render(EffectLevels.SampleRate, 0.42f, 22,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.003f), Filter = FilterShape.BandPass, Cutoff = new(4000f), Q = 1.2f, Gain = 0.6f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.09f), Pitch = new(1318.5f), FmRatio = 2f, FmIndex = new(1.6f, 0.3f, 0.04f), Gain = 0.5f },
        new Layer { Wave = Waveform.Sine, Start = 0.075f, Amp = Envelope.Hit(0.13f), Pitch = new(1975.5f), FmRatio = 2f, FmIndex = new(1.4f, 0.25f, 0.05f), Gain = 0.5f },
        new Layer { Wave = Waveform.Triangle, Start = 0.075f, Amp = Envelope.Hit(0.12f), Pitch = new(987.8f), Gain = 0.35f },
    ], room: (0.2f, 0.5f, 0.12f)), SoundRole.Interface));

    private static readonly Lazy<AudioClip> TitleSound = new(() => EffectLevels.Master("ui_title", EffectSynth.Render(EffectLevels.SampleRate, 0.9f, 23,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.006f), Filter = FilterShape.BandPass, Cutoff = new(2500f), Q = 0.8f, Gain = 0.7f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.09f, 0.005f), Pitch = new(160f, 85f, 0.04f), Drive = 2.5f, Gain = 0.6f },
        new Layer { Wave = Waveform.PinkNoise, Amp = Envelope.Hit(0.05f), Filter = FilterShape.LowPass, Cutoff = new(2500f, 500f, 0.05f), LowCut = 150f, Gain = 0.9f },
        new Layer { Wave = Waveform.Sine, Start = 0.01f, Amp = Envelope.Hit(0.25f), Pitch = new(880f), FmRatio = 3.01f, FmIndex = new(2f, 0.2f, 0.1f), Gain = 0.22f },
        new Layer { Wave = Waveform.Sine, Start = 0.01f, Amp = Envelope.Hit(0.3f), Pitch = new(1318.5f), FmRatio = 2f, FmIndex = new(1f, 0.1f, 0.1f), Gain = 0.15f },
    ], room: (0.5f, 0.4f, 0.2f)), SoundRole.Interface));

    /// <summary>The title landing as the menu first shows: a soft thump with a bright ring over it.</summary>
    public static AudioClip Title => TitleSound.Value;

    /// <summary>A short soft tick.</summary>
    public static AudioClip Click => ClickSound.Value;

    /// <summary>A bright two-note chime rising a fifth.</summary>
    public static AudioClip Confirm => ConfirmSound.Value;

    /// <summary>Plays <paramref name="clip"/> once on the engine's interface speaker.</summary>
    public static void Play(Engine engine, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.GetOrAdd(static e => new InterfaceSpeaker(e)).Play(clip);
    }
}
