namespace Stickfray.Platform.Rendering;

/// <summary>The outline a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    /// <summary>A <see cref="ShapeRenderer.Size"/> rectangle, corners rounded by <see cref="ShapeRenderer.CornerRadius"/>.</summary>
    Rectangle,

    /// <summary>A circle of <see cref="ShapeRenderer.Radius"/>.</summary>
    Circle,

    /// <summary>The corners given to <see cref="ShapeRenderer.SetPoints"/>.</summary>
    Polygon,
}
