using System.Numerics;

namespace Stickfray.Platform.Randomness;

/// <summary>
/// A seedable random source (xoshiro256**). Integer draws exclude the upper bound; float draws can
/// yield both ends. Allocation-free.
/// </summary>
public sealed class GameRandom
{
    /// <summary>Resolution of float draws: a float value is k / FloatSteps with k in 0..FloatSteps.</summary>
    internal const int FloatSteps = 1 << 24;

    private ulong _s0, _s1, _s2, _s3;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public GameRandom(ulong seed)
    {
        Reseed(seed);
    }

    /// <summary>A source seeded from the system tick count, so that runs differ.</summary>
    public GameRandom() : this((ulong)Environment.TickCount64 ^ 0x9E3779B97F4A7C15UL)
    {
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(ulong seed)
    {
        var sm = seed;
        _s0 = SplitMix(ref sm);
        _s1 = SplitMix(ref sm);
        _s2 = SplitMix(ref sm);
        _s3 = SplitMix(ref sm);
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Next 64 raw bits.</summary>
    public ulong NextUInt64()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>A uniform integer in [0, bound) without modulo bias; 0 when bound is 0.</summary>
    private ulong NextBelow(ulong bound)
    {
        if (bound == 0)
        {
            return 0;
        }
        // Lemire's multiply-and-reject.
        var x = NextUInt64();
        var m = Math.BigMul(x, bound, out var low);
        if (low < bound)
        {
            var threshold = (0UL - bound) % bound;
            while (low < threshold)
            {
                x = NextUInt64();
                m = Math.BigMul(x, bound, out low);
            }
        }
        return m;
    }

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A uniform float between the two values, both ends included.</summary>
    public float Range(float min, float max) => LerpInclusive(min, max, Value);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => UnitFromStep((int)NextBelow(FloatSteps + 1));

    internal static float UnitFromStep(int step) => step / (float)FloatSteps;

    /// <summary>Blend that hits both ends exactly at t = 0 and t = 1.</summary>
    internal static float LerpInclusive(float min, float max, float t) => t >= 1f ? max : min + (max - min) * t;

    /// <summary>A uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A uniform direction.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var sq = p.LengthSquared();
            if (sq > 1e-6f)
            {
                return p / MathF.Sqrt(sq);
            }
        }
    }

    /// <summary>Uniform in-place shuffle (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Uniform in-place shuffle of a span.</summary>
    public void Shuffle<T>(Span<T> items)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
