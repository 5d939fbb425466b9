using Stickfray.Platform.Audio;

namespace Stickfray.Combat.Content;

/// <summary>
/// The shot and explosion sounds, synthesised in memory so the game ships no recorded audio. A
/// weapon's shot is shaped by how it fires and pitched by how hard it hits.
/// </summary>
public static class CombatSounds
{
    private const int SampleRate = 22050;

    private static readonly Dictionary<(Weapon_Attack_Type, int), AudioClip> Shots = [];
    private static readonly Lock Gate = new();
    private static AudioClip? explosion;

    /// <summary>The shot of a weapon of this kind and damage.</summary>
    public static AudioClip Shot(Weapon_Attack_Type kind, float damage)
    {
        var weight = Math.Clamp((int)(damage / 10f), 0, 9);
        lock (Gate)
        {
            if (!Shots.TryGetValue((kind, weight), out var clip))
            {
                clip = Make(kind, weight);
                Shots[(kind, weight)] = clip;
            }
            return clip;
        }
    }

    /// <summary>A deep boom with a long rumble.</summary>
    public static AudioClip Explosion
    {
        get
        {
            lock (Gate)
            {
                return explosion ??= Render("explosion", 0.9f, 77, static (t, n, low) =>
                {
                    var boom = MathF.Sin(2f * MathF.PI * (70f - 40f * t) * t) * MathF.Exp(-4f * t);
                    return 0.8f * low * MathF.Exp(-3.2f * t) + 0.5f * boom + 0.35f * n * MathF.Exp(-25f * t);
                });
            }
        }
    }

    private static AudioClip Make(Weapon_Attack_Type kind, int weight)
    {
        var pitch = 1.4f - weight * 0.09f;
        var name = "shot_" + kind.ToString().ToLowerInvariant() + "_" + weight;
        return kind switch
        {
            Weapon_Attack_Type.Grenade => Render(name, 0.3f, 31, (t, n, low) =>
                0.6f * MathF.Sin(2f * MathF.PI * 110f * pitch * t) * MathF.Exp(-14f * t) + 0.4f * low * MathF.Exp(-18f * t)),
            Weapon_Attack_Type.Bounce => Render(name, 0.22f, 32, (t, n, _) =>
                0.45f * Square((900f - 2400f * t) * pitch * t) * MathF.Exp(-12f * t) + 0.2f * n * MathF.Exp(-60f * t)),
            Weapon_Attack_Type.Multiple => Render(name, 0.35f, 33, (t, n, low) =>
                0.75f * n * MathF.Exp(-16f * t) + 0.5f * low * MathF.Exp(-10f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 90f * t) * MathF.Exp(-12f * t)),
            _ => Render(name, 0.18f + weight * 0.015f, (uint)(40 + weight), (t, n, low) =>
                0.7f * n * MathF.Exp(-30f * t / pitch) + 0.45f * low * MathF.Exp(-20f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 180f * pitch * t) * MathF.Exp(-35f * t)),
        };
    }

    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;

    // wave(t, white noise, low-passed noise), each in about −1..1.
    private static AudioClip Render(string name, float seconds, uint seed, Func<float, float, float, float> wave)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var state = seed * 2654435761u + 1u;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = state / (float)uint.MaxValue * 2f - 1f;
            low += (noise - low) * 0.08f;
            var t = i / (float)SampleRate;
            // Fade the last few milliseconds so the clip never ends on a click.
            var tail = MathF.Min(1f, (count - i) / (0.004f * SampleRate));
            samples[i] = Math.Clamp(wave(t, noise, low * 3f) * tail, -1f, 1f);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }
}
