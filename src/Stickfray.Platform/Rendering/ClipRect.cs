namespace Stickfray.Platform.Rendering;

/// <summary>A screen rectangle in whole pixels (from the top-left) that drawing is cut to; <see cref="None"/> cuts nothing.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>No clipping.</summary>
    public static readonly ClipRect None = new(0, 0, -1, -1);

    /// <summary>True for <see cref="None"/>.</summary>
    public bool IsNone => Width < 0;

    /// <summary>The overlap of two clips (an empty rectangle when they do not meet).</summary>
    public ClipRect Intersect(ClipRect other)
    {
        if (IsNone)
        {
            return other;
        }
        if (other.IsNone)
        {
            return this;
        }
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + Width, other.X + other.Width);
        var y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>True when the pixel lies inside (always, for <see cref="None"/>).</summary>
    public bool Contains(float x, float y) => IsNone || (x >= X && y >= Y && x < X + Width && y < Y + Height);
}
