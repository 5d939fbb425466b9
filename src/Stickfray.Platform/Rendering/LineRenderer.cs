using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// A stroke through a list of points (a limb, a laser beam): width and colour change from the first
/// point to the last, joints and ends are round. Points are world positions, or local to the object
/// when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer, IAlphaTarget
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    /// <summary>Number of points; growing keeps the existing ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
            {
                Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            }
            for (var i = _count; i < value; i++)
            {
                _points[i] = Vector3.Zero;
            }
            _count = value;
        }
    }

    /// <summary>Points are world positions (on) or local to the object (off).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>Opacity of both ends.</summary>
    public float Alpha
    {
        get => StartColor.Alpha;
        set
        {
            StartColor = StartColor.WithAlpha(value);
            EndColor = EndColor.WithAlpha(value);
        }
    }

    /// <summary>Round ends and joints (on by default).</summary>
    public bool RoundCaps { get; set; } = true;

    /// <summary>Moves one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Draws one stroke segment between each pair of neighbouring points, with width and colour shared out by distance along the line.</summary>
    protected internal override void Draw(RenderContext context)
    {
        if (_count < 2)
        {
            return;
        }
        var total = 0f;
        for (var i = 1; i < _count; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
        }
        var view = context.View;
        var ppu = view.PixelsPerUnit;
        var list = context.Draw;
        var along = 0f;
        var prev = Point(0, view);
        for (var i = 1; i < _count; i++)
        {
            var segment = Vector3.Distance(_points[i - 1], _points[i]);
            var t0 = total > 0f ? along / total : 0f;
            along += segment;
            var t1 = total > 0f ? along / total : 1f;
            var next = Point(i, view);
            list.AddLine(
                prev,
                next,
                (StartWidth + (EndWidth - StartWidth) * t0) * ppu,
                (StartWidth + (EndWidth - StartWidth) * t1) * ppu,
                Color.Lerp(StartColor, EndColor, t0),
                Color.Lerp(StartColor, EndColor, t1),
                RoundCaps);
            prev = next;
        }
    }

    private Vector2 Point(int index, in CameraView view)
    {
        var p = _points[index];
        return view.WorldToPixel(UseWorldSpace ? p : Transform.TransformPoint(p));
    }
}
