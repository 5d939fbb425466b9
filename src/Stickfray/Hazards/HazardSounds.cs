using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Hazards;

/// <summary>The hazards' sounds, synthesised once.</summary>
public static class HazardSounds
{
    private static readonly Lazy<AudioClip> SawHitSound = new(MakeSawHit);

    /// <summary>
    /// A blade biting: a buzz of teeth, a metallic scream, a scrape of bright noise and a few sparks.
    /// It plays again every physics step while something touches the blade, so up to four copies
    /// overlap into a grind: it is made 6 dB under the other blows, which the overlap makes up.
    /// </summary>
    public static AudioClip SawHit => SawHitSound.Value;

    private static AudioClip MakeSawHit() => EffectLevels.Master("saw_hit", EffectSynth.Render(EffectLevels.SampleRate, 0.15f, 0x5A3,
    [
        new Layer { Wave = Waveform.Saw, Amp = new Envelope(0.004f, 0.03f, 0.05f), Pitch = new(205f, 180f, 0.1f), Filter = FilterShape.LowPass, Cutoff = new(3200f), Q = 1.5f, Drive = 2f, Gain = 0.5f },
        new Layer { Wave = Waveform.Sine, Amp = new Envelope(0.003f, 0.02f, 0.06f), Pitch = new(1730f, 1650f, 0.1f), FmRatio = 2.76f, FmIndex = new(4f, 1.2f, 0.05f), Gain = 0.35f },
        new Layer { Wave = Waveform.WhiteNoise, Amp = new Envelope(0.002f, 0.015f, 0.04f), Filter = FilterShape.BandPass, Cutoff = new(3600f), Q = 2.5f, Gain = 1.2f },
        new Layer { Wave = Waveform.Crackle, Amp = new Envelope(0.003f, 0.04f, 0.04f), Density = 700f, Filter = FilterShape.HighPass, Cutoff = new(4000f), Gain = 0.5f },
    ]), SoundRole.Impact, -6f);
}
