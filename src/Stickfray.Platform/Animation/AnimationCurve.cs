namespace Stickfray.Platform.Animation;

/// <summary>
/// A float of time given by keys: cubic (Hermite) between neighbouring keys using their slopes, and
/// held at the first and last key's value outside them. An infinite slope makes a step.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through the keys (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Length;

    /// <summary>A curve through bare points with linear or smooth slopes.</summary>
    public static AnimationCurve FromPoints(TangentMode mode, params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = (ValueTuple<float, float>[])points.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var (t, v) = sorted[i];
            float inTangent, outTangent;
            if (mode == TangentMode.Linear)
            {
                inTangent = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
                outTangent = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
                if (i == 0)
                {
                    inTangent = outTangent;
                }
                if (i == sorted.Length - 1)
                {
                    outTangent = inTangent;
                }
            }
            else
            {
                inTangent = outTangent = i > 0 && i < sorted.Length - 1 ? Slope(sorted[i - 1], sorted[i + 1]) : 0f;
            }
            keys[i] = new Keyframe(t, v, inTangent, outTangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => FromPoints(TangentMode.Linear, (t0, v0), (t1, v1));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value at every time.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (time <= keys[0].Time || keys.Length == 1)
        {
            return keys[0].Value;
        }
        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }
        var lo = 0;
        var hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        var m0 = a.OutTangent;
        var m1 = b.InTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1))
        {
            return a.Value;
        }
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * m0 + h01 * b.Value + h11 * dt * m1;
    }

    private static float Slope((float T, float V) a, (float T, float V) b) => b.T == a.T ? 0f : (b.V - a.V) / (b.T - a.T);
}
