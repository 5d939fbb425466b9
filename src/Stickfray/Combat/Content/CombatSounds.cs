using Stickfray.Content;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Combat.Content;

/// <summary>
/// The shot and explosion sounds, synthesised in memory so the game ships no recorded audio. Each
/// weapon has a voice of its own, read from how it fires (<see cref="ShotVoice"/>, <see cref="ShotLayers"/>);
/// each is made once per process.
/// </summary>
public static class CombatSounds
{
    private static readonly Dictionary<ShotVoice, AudioClip> Shots = [];
    private static readonly Lock Gate = new();

    private static readonly Lazy<AudioClip> ExplosionSound = new(MakeExplosion);

    /// <summary>The shot of <paramref name="weapon"/>.</summary>
    public static AudioClip Shot(WeaponData weapon)
    {
        var voice = ShotVoice.Of(weapon);
        lock (Gate)
        {
            if (!Shots.TryGetValue(voice, out var clip))
            {
                var (layers, seconds) = ShotLayers.Of(voice);
                clip = EffectLevels.Master(voice.Name, EffectSynth.Render(EffectLevels.SampleRate, seconds, voice.Seed, layers, room: (0.3f, 0.5f, 0.1f)), SoundRole.Gunshot, voice.LevelOffsetDb);
                Shots[voice] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// A blast: the crack of the charge, a saturated boom dropping to a rumble, a roar of noise that
    /// darkens as it spreads, a crunch in the middle, debris pattering down and a long low tail.
    /// </summary>
    public static AudioClip Explosion => ExplosionSound.Value;

    private static AudioClip MakeExplosion() => EffectLevels.Master("explosion", EffectSynth.Render(EffectLevels.SampleRate, 1.7f, 77,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.012f), Filter = FilterShape.HighPass, Cutoff = new(1400f), Drive = 2f, Gain = 1.6f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.13f, 0.01f), Pitch = new(120f, 48f, 0.07f), Drive = 4f, Gain = 0.55f },
        new Layer { Wave = Waveform.PinkNoise, Amp = new Envelope(0.003f, 0.015f, 0.2f), Filter = FilterShape.LowPass, Cutoff = new(7000f, 900f, 0.18f), LowCut = 150f, Drive = 1.5f, Gain = 1.5f },
        new Layer { Wave = Waveform.PinkNoise, Amp = Envelope.Hit(0.13f, 0.01f), Filter = FilterShape.BandPass, Cutoff = new(650f), Q = 0.7f, Drive = 2.5f, Gain = 1.3f, Seed = 3 },
        new Layer { Wave = Waveform.WhiteNoise, Start = 0.01f, Amp = Envelope.Hit(0.22f, 0.02f), Filter = FilterShape.BandPass, Cutoff = new(1400f, 800f, 0.3f), Q = 0.9f, Gain = 0.55f, Seed = 4 },
        new Layer { Wave = Waveform.Crackle, Start = 0.06f, Amp = new Envelope(0.05f, 0.15f, 0.35f), Density = 260f, Filter = FilterShape.HighPass, Cutoff = new(1800f), Gain = 0.5f, Seed = 5 },
        new Layer { Wave = Waveform.BrownNoise, Start = 0.03f, Amp = new Envelope(0.05f, 0.1f, 0.5f), Filter = FilterShape.LowPass, Cutoff = new(320f), LowCut = 45f, Gain = 0.45f, Seed = 9 },
    ], room: (0.75f, 0.45f, 0.2f)), SoundRole.Explosion);
}
