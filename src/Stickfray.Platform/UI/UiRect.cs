using System.Numerics;

namespace Stickfray.Platform.UI;

/// <summary>A rectangle on the canvas: left and bottom edge, width and height, in canvas pixels (y up, origin at the centre).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Top edge.</summary>
    public float Top => Y + Height;

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRect Union(UiRect other)
    {
        var x0 = MathF.Min(X, other.X);
        var y0 = MathF.Min(Y, other.Y);
        var x1 = MathF.Max(Right, other.Right);
        var y1 = MathF.Max(Top, other.Top);
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }
}
