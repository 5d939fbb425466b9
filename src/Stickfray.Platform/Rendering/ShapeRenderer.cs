using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// A filled and/or outlined rectangle, circle or polygon in the world (scenery, platforms,
/// backgrounds). Its geometry is in the object's plane as the camera sees it: u along screen right
/// (world −z in the side view), v up, both scaled by the object's scale and turned with it.
/// </summary>
public sealed class ShapeRenderer : Renderer, IAlphaTarget
{
    private Vector2[] _points = [];
    private int[] _triangles = [];
    private Vector2[] _scratch = new Vector2[64];

    /// <summary>Rectangle, circle or polygon.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Rectangle width and height, world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Rounding of the rectangle's corners, world units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Circle radius, world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre of the shape relative to the object, in (u, v).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Polygon corners in (u, v), in order; convex or not.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Fill the inside.</summary>
    public bool Filled { get; set; } = true;

    /// <summary>Colour of the inside.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Opacity of fill and outline.</summary>
    public float Alpha
    {
        get => FillColor.Alpha;
        set
        {
            FillColor = FillColor.WithAlpha(value);
            OutlineColor = OutlineColor.WithAlpha(value);
        }
    }

    /// <summary>Sets the polygon's corners and makes it a polygon.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        _triangles = Triangulator.Triangulate(_points);
        Shape = ShapeKind.Polygon;
    }

    /// <summary>Draws the fill and then the outline, placed, turned and scaled by the object as the camera sees it.</summary>
    protected internal override void Draw(RenderContext context)
    {
        var view = context.View;
        var scale = Transform.LossyScale;
        var ppu = view.PixelsPerUnit;
        var roll = view.RollOf(Transform.Rotation);
        var (s, c) = MathF.SinCos(roll);
        var right = new Vector2(c, s) * (scale.X * ppu);
        var up = new Vector2(s, -c) * (scale.Y * ppu);
        var origin = view.WorldToPixel(Transform.Position);
        var list = context.Draw;
        var outline = OutlineWidth * ppu * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

        if (Shape == ShapeKind.Circle)
        {
            var center = origin + right * Offset.X + up * Offset.Y;
            var r = Radius * ppu * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (Filled)
            {
                list.AddCircle(center, r, FillColor);
            }
            if (outline > 0f)
            {
                list.AddRing(center, r - outline * 0.5f, r + outline * 0.5f, OutlineColor);
            }
            return;
        }

        int count;
        if (Shape == ShapeKind.Rectangle)
        {
            count = RectangleCorners(origin, right, up);
            if (Filled)
            {
                list.AddConvexPolygon(_scratch.AsSpan(0, count), FillColor);
            }
        }
        else
        {
            count = _points.Length;
            EnsureScratch(count);
            for (var i = 0; i < count; i++)
            {
                var p = _points[i] + Offset;
                _scratch[i] = origin + right * p.X + up * p.Y;
            }
            if (Filled)
            {
                list.AddTriangles(_scratch.AsSpan(0, count), _triangles, FillColor);
            }
        }
        if (outline > 0f)
        {
            list.AddPolygonOutline(_scratch.AsSpan(0, count), outline, OutlineColor);
        }
    }

    private int RectangleCorners(Vector2 origin, Vector2 right, Vector2 up)
    {
        var hw = Size.X * 0.5f;
        var hh = Size.Y * 0.5f;
        var r = MathF.Min(MathF.Max(CornerRadius, 0f), MathF.Min(hw, hh));
        var center = origin + right * Offset.X + up * Offset.Y;
        if (r <= 0f)
        {
            EnsureScratch(4);
            _scratch[0] = center - right * hw + up * hh;
            _scratch[1] = center - right * hw - up * hh;
            _scratch[2] = center + right * hw - up * hh;
            _scratch[3] = center + right * hw + up * hh;
            return 4;
        }
        const int perCorner = 6;
        EnsureScratch(perCorner * 4);
        var k = 0;
        // Corners counter-clockwise in (u, v), starting top-left.
        Span<Vector2> centers = [new(-hw + r, hh - r), new(-hw + r, -hh + r), new(hw - r, -hh + r), new(hw - r, hh - r)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (var i = 0; i < perCorner; i++)
            {
                var a = start + i * (MathF.PI * 0.5f) / (perCorner - 1);
                var u = centers[corner].X + MathF.Cos(a) * r;
                var v = centers[corner].Y + MathF.Sin(a) * r;
                _scratch[k++] = center + right * u + up * v;
            }
        }
        return k;
    }

    private void EnsureScratch(int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new Vector2[Math.Max(count, _scratch.Length * 2)];
        }
    }
}
