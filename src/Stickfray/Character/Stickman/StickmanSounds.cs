using Stickfray.Platform.Audio;

namespace Stickfray.Character.Stickman;

/// <summary>
/// The five stickman sound effects, synthesised in memory so the game ships no recorded
/// audio. Each clip is made once and shared by every stickman.
/// </summary>
public static class StickmanSounds
{
    private const int SampleRate = 22050;


    /// <summary>A short thump with a noisy crack on top.</summary>
    public static AudioClip GetHit => GetHitSound.Value;

    private static readonly Lazy<AudioClip> GetHitSound = new(() => Clip("stickman_gethit", 0.16f, 11, static (t, n) =>
    {
        var body = MathF.Sin(2f * MathF.PI * (180f - 500f * t) * t) * Decay(t, 22f);
        return 0.7f * body + 0.45f * n * Decay(t, 45f);
    }));

    /// <summary>A rising chirp.</summary>
    public static AudioClip Jump => JumpSound.Value;

    private static readonly Lazy<AudioClip> JumpSound = new(() => Clip("stickman_jump", 0.18f, 12, static (t, _) =>
    {
        var f = 260f + 900f * t;
        return 0.5f * MathF.Sin(2f * MathF.PI * f * t) * Decay(t, 9f) * Attack(t, 0.008f);
    }));

    /// <summary>Two quick bright notes.</summary>
    public static AudioClip Pickup => PickupSound.Value;

    private static readonly Lazy<AudioClip> PickupSound = new(() => Clip("stickman_pickup", 0.2f, 13, static (t, _) =>
    {
        var f = t < 0.08f ? 880f : 1320f;
        var local = t < 0.08f ? t : t - 0.08f;
        return 0.4f * Square(f * t) * Decay(local, 20f) * Attack(local, 0.004f);
    }));

    /// <summary>A band of filtered noise sweeping past: a fist through the air.</summary>
    public static AudioClip Swing => SwingSound.Value;

    private static readonly Lazy<AudioClip> SwingSound = new(() => Clip("stickman_swing", 0.2f, 14, static (t, n) =>
    {
        var envelope = MathF.Sin(MathF.PI * MathF.Min(t / 0.2f, 1f));
        return 0.5f * n * envelope * envelope;
    }, smoothing: 0.35f));

    /// <summary>A falling groan ending in a thud.</summary>
    public static AudioClip Die => DieSound.Value;

    private static readonly Lazy<AudioClip> DieSound = new(() => Clip("stickman_die", 0.55f, 15, static (t, n) =>
    {
        var f = 320f * MathF.Exp(-3.2f * t);
        var tone = 0.45f * Square(f * t) * Decay(t, 3.5f) * Attack(t, 0.01f);
        var thudT = t - 0.42f;
        var thud = thudT > 0f ? 0.6f * (MathF.Sin(2f * MathF.PI * 70f * thudT) + 0.4f * n) * Decay(thudT, 28f) : 0f;
        return tone + thud;
    }));

    private static AudioClip Clip(string name, float seconds, uint seed, Func<float, float, float> wave, float smoothing = 0f)
        => AudioClip.FromSamples(name, Render(seconds, seed, wave, smoothing), SampleRate);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static float Attack(float t, float length) => t >= length ? 1f : t / length;

    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;

    /// <summary>Samples <paramref name="wave"/> (time, white noise in −1..1) into mono samples in −1..1.</summary>
    internal static float[] Render(float seconds, uint seed, Func<float, float, float> wave, float smoothing = 0f)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var state = seed * 2654435761u + 1u;
        var smoothed = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = (state / (float)uint.MaxValue) * 2f - 1f;
            if (smoothing > 0f)
            {
                smoothed += (noise - smoothed) * smoothing;
                noise = smoothed * 2f;
            }
            var t = i / (float)SampleRate;
            // Fade the last few milliseconds so the clip never ends on a click.
            var tail = MathF.Min(1f, (count - i) / (0.004f * SampleRate));
            samples[i] = Math.Clamp(wave(t, noise) * tail, -1f, 1f);
        }
        return samples;
    }
}
