using Stickfray.Platform.Audio;

namespace Stickfray.Hazards;

/// <summary>The hazards' sounds, synthesised once.</summary>
public static class HazardSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> SawHitSound = new(MakeSawHit);

    /// <summary>A short metallic grind: a buzzing saw tooth with noise, fading out.</summary>
    public static AudioClip SawHit => SawHitSound.Value;

    private static AudioClip MakeSawHit()
    {
        var samples = new float[(int)(Rate * 0.14f)];
        var noiseState = 0x9E3779B9u; // any fixed non-zero start: the grind sounds the same every run
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 22f);
            var buzz = 2f * (t * 190f % 1f) - 1f;
            var whine = MathF.Sin(t * MathF.Tau * 1730f);
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            var noise = noiseState / (float)uint.MaxValue * 2f - 1f;
            samples[i] = envelope * (0.45f * buzz + 0.2f * whine + 0.35f * noise) * 0.6f;
        }
        return AudioClip.FromSamples("saw_hit", samples, Rate);
    }
}
