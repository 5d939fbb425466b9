using System.Numerics;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>
/// Painting helpers for the full-screen backgrounds, in picture fractions: u from the left (0) to
/// the right (1), v from the top (0) to the bottom (1). Skies and ridges are written texel by texel,
/// which keeps a 1920 × 1080 picture quick to paint; small shapes go through the canvas.
/// </summary>
public sealed class BackgroundCanvas(SpriteCanvas canvas)
{
    public SpriteCanvas Canvas { get; } = canvas;

    private float PxX(float u) => u * Canvas.Width;

    private float PxY(float v) => v * Canvas.Height;

    /// <summary>Fills the whole picture with a top-to-bottom gradient (key times are v).</summary>
    public void Sky(ColorGradient gradient)
    {
        var h = Canvas.TexelHeight;
        for (var y = 0; y < h; y++)
        {
            var colour = gradient.Evaluate((y + 0.5f) / h);
            for (var x = 0; x < Canvas.TexelWidth; x++)
            {
                Canvas.SetTexel(x, y, colour);
            }
        }
    }

    /// <summary>
    /// A band of land whose top edge is <paramref name="top"/>(u) (a v), filled down to the bottom,
    /// shaded from <paramref name="upper"/> at its top edge to <paramref name="lower"/> at the bottom of
    /// the picture. With <paramref name="cap"/>(u) &gt; 0 the first part below the edge (a v depth) takes
    /// <paramref name="capColour"/> (snow on peaks).
    /// </summary>
    public void Ridge(Func<float, float> top, Color upper, Color lower, Func<float, float>? cap = null, Color capColour = default)
    {
        var w = Canvas.TexelWidth;
        var h = Canvas.TexelHeight;
        for (var x = 0; x < w; x++)
        {
            var u = (x + 0.5f) / w;
            var edge = top(u) * h;
            var capEnd = cap is null ? edge : edge + MathF.Max(0f, cap(u)) * h;
            var start = Math.Max(0, (int)MathF.Floor(edge));
            for (var y = start; y < h; y++)
            {
                var coverage = MathF.Min(1f, y + 1f - edge);
                if (coverage <= 0f)
                {
                    continue;
                }
                var shade = Color.Lerp(upper, lower, (y - edge) / MathF.Max(1f, h - edge));
                if (y < capEnd)
                {
                    shade = capColour;
                }
                Blend(x, y, shade, coverage);
            }
        }
    }

    /// <summary>A soft glow: a disc fading from <paramref name="inner"/> to clear at its rim (radius in v units).</summary>
    public void Glow(float u, float v, float radius, Color inner)
        => Canvas.FillRadialGradient(PxX(u), PxY(v), radius * Canvas.Height, inner, inner.WithAlpha((byte)0));

    public void Disc(float u, float v, float radius, Color colour) => Canvas.FillCircle(PxX(u), PxY(v), radius * Canvas.Height, colour);

    /// <summary>A rectangle from (u, v) with a width in u and a height in v.</summary>
    public void Rect(float u, float v, float width, float height, Color colour, float cornerRadius = 0f)
        => Canvas.FillRoundedRect(PxX(u), PxY(v), width * Canvas.Width, height * Canvas.Height, cornerRadius * Canvas.Height, colour);

    public void Polygon(ReadOnlySpan<Vector2> uv, Color colour)
    {
        Span<Vector2> px = uv.Length <= 32 ? stackalloc Vector2[uv.Length] : new Vector2[uv.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            px[i] = new Vector2(PxX(uv[i].X), PxY(uv[i].Y));
        }
        Canvas.FillPolygon(px, colour);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour) => Polygon([a, b, c], colour);

    /// <summary>A soft cloud of overlapping discs centred on (u, v), <paramref name="width"/> wide in u.</summary>
    public void Cloud(float u, float v, float width, Color colour, int seed)
    {
        // Drawn opaque in one colour so overlapping puffs merge into one flat-bottomed shape.
        var random = new GameRandom((ulong)seed);
        var scale = width / 0.25f;
        var solid = colour.WithAlpha((byte)255);
        var puffs = 4 + random.Range(0, 3);
        var baseHeight = 0.035f * scale;
        for (var i = 0; i < puffs; i++)
        {
            var t = (i + 0.5f) / puffs;
            var pu = u + (t - 0.5f) * width * 0.8f;
            var bulge = MathF.Sin(t * MathF.PI);
            var r = (0.022f + 0.03f * bulge) * (0.85f + 0.3f * random.Value) * scale;
            Disc(pu, v - r * 0.6f, r, solid);
        }
        Rect(u - width * 0.5f, v - baseHeight, width, baseHeight, solid, baseHeight * 0.5f);
    }

    /// <summary>Small points of light scattered above <paramref name="maxV"/>, brighter near the top.</summary>
    public void Stars(int count, float maxV, Color colour, int seed)
    {
        var random = new GameRandom((ulong)seed);
        for (var i = 0; i < count; i++)
        {
            var u = random.Value;
            var v = random.Value * maxV;
            var size = 0.0012f + 0.0028f * (random.Value * random.Value);
            var alpha = (1f - v / maxV) * (0.35f + 0.65f * random.Value);
            Disc(u, v, size, colour.WithAlpha(alpha));
        }
    }

    /// <summary>A smooth hilly edge: a base height and a few waves (deterministic for a seed).</summary>
    public static Func<float, float> Hills(float baseV, float amplitude, int seed, float roughness = 1f)
    {
        var random = new GameRandom((ulong)seed);
        var f1 = 2f + random.Value * 2f;
        var f2 = 5f + random.Value * 4f;
        var f3 = 13f + random.Value * 8f;
        var p1 = random.Value * MathF.Tau;
        var p2 = random.Value * MathF.Tau;
        var p3 = random.Value * MathF.Tau;
        return u => baseV - amplitude * (0.55f * MathF.Sin(u * f1 * MathF.PI + p1)
            + 0.3f * MathF.Sin(u * f2 * MathF.PI + p2)
            + 0.15f * roughness * MathF.Sin(u * f3 * MathF.PI + p3));
    }

    /// <summary>A jagged mountain edge: peaks at random places joined by straight slopes.</summary>
    public static Func<float, float> Peaks(float baseV, float height, int count, int seed)
    {
        var random = new GameRandom((ulong)seed);
        var xs = new float[count * 2 + 3];
        var ys = new float[xs.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            xs[i] = (i - 1f) / (xs.Length - 3f);
            var peak = i % 2 == 1;
            ys[i] = peak
                ? baseV - height * (0.55f + 0.45f * random.Value)
                : baseV - height * (0.05f + 0.25f * random.Value);
            xs[i] += (random.Value - 0.5f) * 0.6f / (xs.Length - 3f);
        }
        return u =>
        {
            for (var i = 1; i < xs.Length; i++)
            {
                if (u <= xs[i])
                {
                    var t = (u - xs[i - 1]) / MathF.Max(1e-5f, xs[i] - xs[i - 1]);
                    return ys[i - 1] + (ys[i] - ys[i - 1]) * Math.Clamp(t, 0f, 1f);
                }
            }
            return ys[^1];
        };
    }

    private void Blend(int x, int y, Color colour, float coverage)
    {
        if (coverage >= 1f && colour.A == 255)
        {
            Canvas.SetTexel(x, y, colour);
            return;
        }
        var under = Canvas.GetTexel(x, y);
        var a = colour.Alpha * coverage;
        Canvas.SetTexel(x, y, Color.Lerp(under, colour.WithAlpha((byte)255), a).WithAlpha(MathF.Max(under.Alpha, a)));
    }
}
