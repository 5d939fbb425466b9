using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// The surface a sprite is painted on. Coordinates are the sprite's UI pixels from its top-left
/// (y down); the texture underneath has <see cref="Resolution"/> texels per pixel. Shapes are drawn
/// with smooth (anti-aliased) edges and blended over what is already there.
/// </summary>
public sealed class SpriteCanvas
{
    // Premultiplied red, green, blue, alpha per texel (the start of it, on a reused buffer).
    private readonly float[] _px;
    private readonly int _length;

    /// <summary>A transparent canvas of a UI size with <paramref name="resolution"/> texels per pixel.</summary>
    public SpriteCanvas(float width, float height, float resolution)
        : this(width, height, resolution, null)
    {
    }

    /// <summary>
    /// A transparent canvas painting into <paramref name="scratch"/> when it is large enough (cleared
    /// first): painting many big pictures one after another then needs one buffer, not one each.
    /// The canvas must not outlive the next use of the buffer.
    /// </summary>
    internal SpriteCanvas(float width, float height, float resolution, float[]? scratch)
    {
        Width = width;
        Height = height;
        Resolution = resolution;
        TexelWidth = TexelsFor(width, resolution);
        TexelHeight = TexelsFor(height, resolution);
        _length = TexelWidth * TexelHeight * 4;
        if (scratch is not null && scratch.Length >= _length)
        {
            _px = scratch;
            Array.Clear(_px, 0, _length);
        }
        else
        {
            _px = new float[_length];
        }
    }

    /// <summary>Texels a side of <paramref name="size"/> UI pixels gets at <paramref name="resolution"/> texels per pixel.</summary>
    public static int TexelsFor(float size, float resolution) => Math.Clamp((int)MathF.Ceiling(size * resolution), 1, SpriteDefinition.MaxTexels);

    /// <summary>Width in UI pixels.</summary>
    public float Width { get; }

    /// <summary>Height in UI pixels.</summary>
    public float Height { get; }

    /// <summary>Texels per UI pixel.</summary>
    public float Resolution { get; }

    /// <summary>Width of the texture in texels.</summary>
    public int TexelWidth { get; }

    /// <summary>Height of the texture in texels.</summary>
    public int TexelHeight { get; }

    /// <summary>Sets every texel to <paramref name="color"/>.</summary>
    public void Clear(Color color)
    {
        var a = color.Alpha;
        for (var i = 0; i < _length; i += 4)
        {
            _px[i] = color.RFloat * a;
            _px[i + 1] = color.GFloat * a;
            _px[i + 2] = color.BFloat * a;
            _px[i + 3] = a;
        }
    }

    /// <summary>A filled rectangle from its top-left corner.</summary>
    public void FillRect(float x, float y, float width, float height, Color color)
        => FillRoundedRect(x, y, width, height, 0f, color);

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
        => Paint(new RoundedBox(x, y, width, height, radius, 0f), new Solid(color));

    /// <summary>An outline of <paramref name="lineWidth"/> lying just inside the rectangle.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float lineWidth, Color color)
        => Paint(new RoundedBox(x, y, width, height, radius, lineWidth), new Solid(color));

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillVerticalGradient(float x, float y, float width, float height, float radius, Color top, Color bottom)
        => Paint(new RoundedBox(x, y, width, height, radius, 0f), new Vertical(y, height, top, bottom));

    /// <summary>A filled disc.</summary>
    public void FillCircle(float cx, float cy, float radius, Color color)
        => Paint(new Circle(cx, cy, radius, 0f), new Solid(color));

    /// <summary>A ring of <paramref name="lineWidth"/> just inside the circle.</summary>
    public void StrokeCircle(float cx, float cy, float radius, float lineWidth, Color color)
        => Paint(new Circle(cx, cy, radius, lineWidth), new Solid(color));

    /// <summary>A disc shaded from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public void FillRadialGradient(float cx, float cy, float radius, Color inner, Color outer)
        => Paint(new Circle(cx, cy, radius, 0f), new Radial(cx, cy, radius, inner, outer));

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color color)
        => Paint(new Capsule(x0, y0, x1, y1, width * 0.5f), new Solid(color));

    /// <summary>A simple polygon (convex or not), corners in order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        Paint(new Polygon(points.ToArray()), new Solid(color));
    }

    /// <summary>Overwrites one texel (texel coordinates, straight alpha).</summary>
    public void SetTexel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)TexelWidth || (uint)y >= (uint)TexelHeight)
        {
            return;
        }
        var i = (y * TexelWidth + x) * 4;
        var a = color.Alpha;
        _px[i] = color.RFloat * a;
        _px[i + 1] = color.GFloat * a;
        _px[i + 2] = color.BFloat * a;
        _px[i + 3] = a;
    }

    /// <summary>One texel with straight alpha.</summary>
    public Color GetTexel(int x, int y)
    {
        var i = (y * TexelWidth + x) * 4;
        var a = _px[i + 3];
        if (a <= 0f)
        {
            return Color.Clear;
        }
        return Color.FromFloats(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>The texels with premultiplied alpha, row by row from the top, for uploading as a texture.</summary>
    public Color[] ToPremultiplied()
    {
        var result = new Color[TexelWidth * TexelHeight];
        CopyPremultiplied(result);
        return result;
    }

    /// <summary>The texels with premultiplied alpha written into <paramref name="texels"/> (at least one per texel).</summary>
    internal void CopyPremultiplied(Span<Color> texels)
    {
        var n = TexelWidth * TexelHeight;
        for (var t = 0; t < n; t++)
        {
            var i = t * 4;
            texels[t] = Color.FromFloats(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
        }
    }

    private void Paint<TShape, TFill>(TShape shape, TFill fill) where TShape : struct, IShape where TFill : struct, IFill
    {
        var r = Resolution;
        shape.Bounds(out var bx0, out var by0, out var bx1, out var by1);
        var x0 = Math.Max(0, (int)MathF.Floor(bx0 * r) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(by0 * r) - 1);
        var x1 = Math.Min(TexelWidth - 1, (int)MathF.Ceiling(bx1 * r) + 1);
        var y1 = Math.Min(TexelHeight - 1, (int)MathF.Ceiling(by1 * r) + 1);
        for (var ty = y0; ty <= y1; ty++)
        {
            var py = (ty + 0.5f) / r;
            for (var tx = x0; tx <= x1; tx++)
            {
                var px = (tx + 0.5f) / r;
                // Signed distance in texels: half a texel either side of the edge is the soft band.
                var coverage = 0.5f - shape.Distance(px, py) * r;
                if (coverage <= 0f)
                {
                    continue;
                }
                if (coverage > 1f)
                {
                    coverage = 1f;
                }
                var c = fill.At(px, py);
                var a = c.Alpha * coverage;
                var i = (ty * TexelWidth + tx) * 4;
                var keep = 1f - a;
                _px[i] = c.RFloat * a + _px[i] * keep;
                _px[i + 1] = c.GFloat * a + _px[i + 1] * keep;
                _px[i + 2] = c.BFloat * a + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
        }
    }

    private interface IShape
    {
        void Bounds(out float x0, out float y0, out float x1, out float y1);

        /// <summary>Signed distance to the edge in UI pixels, negative inside.</summary>
        float Distance(float x, float y);
    }

    private interface IFill
    {
        Color At(float x, float y);
    }

    private readonly struct Solid(Color color) : IFill
    {
        public Color At(float x, float y) => color;
    }

    private readonly struct Vertical(float y0, float height, Color top, Color bottom) : IFill
    {
        public Color At(float x, float y) => Color.Lerp(top, bottom, height <= 0f ? 0f : (y - y0) / height);
    }

    private readonly struct Radial(float cx, float cy, float radius, Color inner, Color outer) : IFill
    {
        public Color At(float x, float y)
        {
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Color.Lerp(inner, outer, radius <= 0f ? 1f : d / radius);
        }
    }

    private readonly struct RoundedBox(float x, float y, float width, float height, float radius, float stroke) : IShape
    {
        public void Bounds(out float x0, out float y0, out float x1, out float y1)
        {
            x0 = x;
            y0 = y;
            x1 = x + width;
            y1 = y + height;
        }

        public float Distance(float px, float py)
        {
            var hx = width * 0.5f;
            var hy = height * 0.5f;
            var r = MathF.Min(MathF.Max(radius, 0f), MathF.Min(hx, hy));
            var qx = MathF.Abs(px - (x + hx)) - (hx - r);
            var qy = MathF.Abs(py - (y + hy)) - (hy - r);
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
            return stroke > 0f ? MathF.Abs(d + stroke * 0.5f) - stroke * 0.5f : d;
        }
    }

    private readonly struct Circle(float cx, float cy, float radius, float stroke) : IShape
    {
        public void Bounds(out float x0, out float y0, out float x1, out float y1)
        {
            x0 = cx - radius;
            y0 = cy - radius;
            x1 = cx + radius;
            y1 = cy + radius;
        }

        public float Distance(float x, float y)
        {
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;
            return stroke > 0f ? MathF.Abs(d + stroke * 0.5f) - stroke * 0.5f : d;
        }
    }

    private readonly struct Capsule(float ax, float ay, float bx, float by, float radius) : IShape
    {
        public void Bounds(out float x0, out float y0, out float x1, out float y1)
        {
            x0 = MathF.Min(ax, bx) - radius;
            y0 = MathF.Min(ay, by) - radius;
            x1 = MathF.Max(ax, bx) + radius;
            y1 = MathF.Max(ay, by) + radius;
        }

        public float Distance(float x, float y) => SegmentDistance(x, y, ax, ay, bx, by) - radius;
    }

    private readonly struct Polygon(Vector2[] points) : IShape
    {
        public void Bounds(out float x0, out float y0, out float x1, out float y1)
        {
            x0 = y0 = float.MaxValue;
            x1 = y1 = float.MinValue;
            foreach (var p in points)
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }

        public float Distance(float x, float y)
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                best = MathF.Min(best, SegmentDistance(x, y, a.X, a.Y, b.X, b.Y));
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return inside ? -best : best;
        }
    }

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var len2 = dx * dx + dy * dy;
        var t = len2 <= 0f ? 0f : Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
        var ex = x - (ax + dx * t);
        var ey = y - (ay + dy * t);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
