using System.Numerics;

namespace Stickfray.Platform.Core;

/// <summary>Outlines drawn over the world for developers (colours as 0xRRGGBBAA).</summary>
public interface IDebugDraw
{
    /// <summary>A straight line between two world points.</summary>
    void Line(Vector3 from, Vector3 to, uint rgba);

    /// <summary>A circle in the arena plane.</summary>
    void Circle(Vector3 center, float radius, uint rgba);
}

/// <summary>Something that can draw developer outlines of itself.</summary>
public interface IDebugDrawable
{
    /// <summary>Draws this thing's outlines with <paramref name="draw"/>.</summary>
    void DrawDebug(IDebugDraw draw);
}
