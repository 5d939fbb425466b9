namespace Stickfray.Platform.Rendering;

/// <summary>Colours along 0..1 (for example over a particle's life), interpolated between keys.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <summary>A gradient through the keys; they are sorted by time.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        }
        _keys = (ValueTuple<float, Color>[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>The colour at <paramref name="t"/>, clamped to the first and last key.</summary>
    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                var span = t1 - t0;
                return span <= 0f ? c1 : Color.Lerp(c0, c1, (t - t0) / span);
            }
        }
        return keys[^1].Color;
    }
}
