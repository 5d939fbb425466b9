namespace Stickfray.Platform.Rendering;

/// <summary>The outline a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Rectangle,
    Circle,
    Polygon,
}
