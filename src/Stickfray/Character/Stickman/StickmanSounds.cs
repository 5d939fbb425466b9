using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Character.Stickman;

/// <summary>
/// The five stickman sound effects, synthesised in memory so the game ships no recorded audio, each
/// from a transient, a body and a tail. Each clip is made once and shared by every stickman.
/// </summary>
public static class StickmanSounds
{
    private const int Rate = EffectLevels.SampleRate;

    /// <summary>A blow landing: a slap of bright noise, a saturated thump falling in pitch, a short smack of flesh and a dull tail.</summary>
    public static AudioClip GetHit => GetHitSound.Value;

    /// <summary>A jump: a short push off the ground and a breath of air rising past.</summary>
    public static AudioClip Jump => JumpSound.Value;

    /// <summary>A weapon picked up: the click of a grip, a metallic clack and a bright ring, then a latch.</summary>
    public static AudioClip Pickup => PickupSound.Value;

    /// <summary>A fist through the air: a band of noise sweeping up and past, with a low rush under it.</summary>
    public static AudioClip Swing => SwingSound.Value;

    /// <summary>A knock-out: a heavy blow, a falling groan of a tone, and the body hitting the floor.</summary>
    public static AudioClip Die => DieSound.Value;

    private static readonly Lazy<AudioClip> GetHitSound = new(() => EffectLevels.Master("stickman_gethit", EffectSynth.Render(Rate, 0.28f, 11,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.004f), Filter = FilterShape.HighPass, Cutoff = new(2200f), Gain = 0.8f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.04f, 0.004f), Pitch = new(230f, 100f, 0.025f), Drive = 2.5f, Gain = 0.5f },
        new Layer { Wave = Waveform.PinkNoise, Amp = Envelope.Hit(0.035f), Filter = FilterShape.BandPass, Cutoff = new(1600f, 750f, 0.04f), Q = 1.2f, Drive = 1.5f, Gain = 2.2f },
        new Layer { Wave = Waveform.BrownNoise, Start = 0.01f, Amp = Envelope.Hit(0.06f), Filter = FilterShape.LowPass, Cutoff = new(1100f), LowCut = 160f, Gain = 0.6f },
    ], room: (0.25f, 0.6f, 0.12f)), SoundRole.Impact));

    private static readonly Lazy<AudioClip> JumpSound = new(() => EffectLevels.Master("stickman_jump", EffectSynth.Render(Rate, 0.26f, 12,
    [
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.035f), Pitch = new(150f, 260f, 0.05f), Drive = 1.5f, LowCut = 90f, Gain = 0.7f },
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.003f), Filter = FilterShape.BandPass, Cutoff = new(2500f), Q = 1f, Gain = 0.35f },
        new Layer { Wave = Waveform.PinkNoise, Start = 0.01f, Amp = new Envelope(0.05f, 0.02f, 0.05f), Filter = FilterShape.BandPass, Cutoff = new(500f, 1900f, 0.09f), Q = 1.6f, Gain = 1.3f },
    ]), SoundRole.Movement));

    private static readonly Lazy<AudioClip> PickupSound = new(() => EffectLevels.Master("stickman_pickup", EffectSynth.Render(Rate, 0.3f, 13,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.003f), Filter = FilterShape.HighPass, Cutoff = new(3000f), Gain = 0.6f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.05f), Pitch = new(1480f), FmRatio = 1.414f, FmIndex = new(3f, 0.4f, 0.03f), Gain = 0.45f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.02f), Pitch = new(240f, 160f, 0.02f), Drive = 1.5f, Gain = 0.5f },
        new Layer { Wave = Waveform.Sine, Start = 0.085f, Amp = Envelope.Hit(0.09f), Pitch = new(2217f), FmRatio = 2f, FmIndex = new(1.2f, 0.2f, 0.05f), Gain = 0.3f },
        new Layer { Wave = Waveform.WhiteNoise, Start = 0.085f, Amp = Envelope.Hit(0.004f), Filter = FilterShape.BandPass, Cutoff = new(4200f), Q = 2f, Gain = 0.7f },
    ]), SoundRole.Movement));

    private static readonly Lazy<AudioClip> SwingSound = new(() => EffectLevels.Master("stickman_swing", EffectSynth.Render(Rate, 0.24f, 14,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = new Envelope(0.08f, 0.01f, 0.035f), Filter = FilterShape.BandPass, Cutoff = new(600f, 2600f, 0.1f), Q = 2.2f, Gain = 1.6f },
        new Layer { Wave = Waveform.PinkNoise, Amp = new Envelope(0.07f, 0f, 0.04f), Filter = FilterShape.BandPass, Cutoff = new(300f, 800f, 0.08f), Q = 1.2f, Gain = 0.8f },
    ]), SoundRole.Impact, -1.5f));

    private static readonly Lazy<AudioClip> DieSound = new(() => EffectLevels.Master("stickman_die", EffectSynth.Render(Rate, 0.75f, 15,
    [
        new Layer { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.006f), Filter = FilterShape.HighPass, Cutoff = new(1800f), Gain = 0.9f },
        new Layer { Wave = Waveform.Sine, Amp = Envelope.Hit(0.08f, 0.01f), Pitch = new(180f, 75f, 0.05f), Drive = 3f, Gain = 0.5f },
        new Layer { Wave = Waveform.PinkNoise, Amp = Envelope.Hit(0.06f), Filter = FilterShape.BandPass, Cutoff = new(1100f, 500f, 0.08f), Q = 1f, Drive = 2f, Gain = 1.3f },
        new Layer { Wave = Waveform.Saw, Start = 0.04f, Amp = new Envelope(0.03f, 0.08f, 0.12f), Pitch = new(330f, 95f, 0.22f), Filter = FilterShape.LowPass, Cutoff = new(2400f, 500f, 0.2f), Q = 2f, Gain = 0.35f },
        new Layer { Wave = Waveform.Sine, Start = 0.46f, Amp = Envelope.Hit(0.05f), Pitch = new(150f, 80f, 0.03f), Drive = 2f, Gain = 0.4f },
        new Layer { Wave = Waveform.PinkNoise, Start = 0.46f, Amp = Envelope.Hit(0.07f), Filter = FilterShape.LowPass, Cutoff = new(1800f, 600f, 0.05f), LowCut = 150f, Gain = 1.1f },
    ], room: (0.35f, 0.5f, 0.15f)), SoundRole.Impact));
}
