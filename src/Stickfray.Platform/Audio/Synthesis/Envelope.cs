namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>
/// How loud a layer is over time: it rises over <see cref="Attack"/> (a smooth S-curve), stays full
/// for <see cref="Hold"/>, then dies away exponentially with time constant <see cref="Decay"/>
/// (about 8.7 dB quieter each <see cref="Decay"/>). A <see cref="Length"/> above 0 ends it there,
/// over a short release.
/// </summary>
/// <param name="Attack">Seconds to rise from silence to full.</param>
/// <param name="Hold">Seconds it stays full.</param>
/// <param name="Decay">Time constant of the dying away, seconds.</param>
/// <param name="Length">Seconds after which it is cut off (0: it simply dies away).</param>
public readonly record struct Envelope(float Attack, float Hold, float Decay, float Length = 0f)
{
    private const float Release = 0.004f;

    /// <summary>A strike: full at once (after a 1 ms rise) and dying away with time constant <paramref name="decay"/>.</summary>
    public static Envelope Hit(float decay, float hold = 0f) => new(0.001f, hold, decay);

    /// <summary>Level 0 to 1 at <paramref name="t"/> seconds.</summary>
    public float At(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float level;
        if (t < Attack)
        {
            var x = t / Attack;
            level = x * x * (3f - 2f * x);
        }
        else
        {
            var after = t - Attack - Hold;
            level = after <= 0f ? 1f : MathF.Exp(-after / MathF.Max(Decay, 1e-4f));
        }
        if (Length > 0f && t > Length - Release)
        {
            level *= MathF.Max(0f, (Length - t) / Release);
        }
        return level;
    }

    /// <summary>Seconds until the layer is 80 dB down (or cut off).</summary>
    public float Duration
    {
        get
        {
            var natural = Attack + Hold + MathF.Max(Decay, 1e-4f) * 9.21f;
            return Length > 0f ? MathF.Min(Length, natural) : natural;
        }
    }
}
