using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// The projection of an orthographic camera onto a screen of a given pixel size. Screen points follow
/// the usual game convention: x in pixels from the left, y in pixels from the bottom, z the depth
/// along the view direction. Drawing uses pixel positions from the top-left instead.
/// </summary>
public readonly struct CameraView
{
    /// <summary>The view of a camera at a pose with a visible half-height (widened to <paramref name="minimumHalfWidth"/> if asked) on a screen.</summary>
    public CameraView(Vector3 position, Quaternion rotation, float orthographicSize, float minimumHalfWidth, int pixelWidth, int pixelHeight)
    {
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        var aspect = (float)PixelWidth / PixelHeight;
        var half = MathF.Max(orthographicSize, 1e-4f);
        if (minimumHalfWidth > 0f && half * aspect < minimumHalfWidth)
        {
            half = minimumHalfWidth / aspect;
        }
        HalfHeight = half;
        HalfWidth = half * aspect;
        PixelsPerUnit = PixelHeight / (2f * half);
    }

    /// <summary>The camera position.</summary>
    public Vector3 Position { get; }

    /// <summary>World direction of screen right.</summary>
    public Vector3 Right { get; }

    /// <summary>World direction of screen up.</summary>
    public Vector3 Up { get; }

    /// <summary>World direction the camera looks along.</summary>
    public Vector3 Forward { get; }

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight { get; }

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth { get; }

    /// <summary>Screen width in pixels.</summary>
    public int PixelWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>World point to screen point (x from the left, y from the bottom, z = depth in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world - Position;
        return new Vector3(
            PixelWidth * 0.5f + Vector3.Dot(d, Right) * PixelsPerUnit,
            PixelHeight * 0.5f + Vector3.Dot(d, Up) * PixelsPerUnit,
            Vector3.Dot(d, Forward));
    }

    /// <summary>Screen point (z = depth in front of the camera; 0 is the camera's own plane) to world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        return Position
            + Right * ((screen.X - PixelWidth * 0.5f) / PixelsPerUnit)
            + Up * ((screen.Y - PixelHeight * 0.5f) / PixelsPerUnit)
            + Forward * screen.Z;
    }

    /// <summary>World point to drawing pixels (from the top-left, y down).</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var d = world - Position;
        return new Vector2(
            PixelWidth * 0.5f + Vector3.Dot(d, Right) * PixelsPerUnit,
            PixelHeight * 0.5f - Vector3.Dot(d, Up) * PixelsPerUnit);
    }

    /// <summary>
    /// The on-screen turn (radians, clockwise) of something whose orientation is <paramref name="rotation"/>:
    /// the angle of its up axis seen by the camera, or of its right axis when the up axis points at the camera.
    /// </summary>
    public float RollOf(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ur = Vector3.Dot(up, Right);
        var uu = Vector3.Dot(up, Up);
        if (ur * ur + uu * uu > 1e-6f)
        {
            return MathF.Atan2(ur, uu);
        }
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-Vector3.Dot(right, Up), Vector3.Dot(right, Right));
    }
}
