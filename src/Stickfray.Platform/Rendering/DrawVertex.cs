using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>One corner of a drawn triangle: screen pixels (from the top-left, y down), texture coordinates, colour.</summary>
public struct DrawVertex(Vector2 position, Vector2 uv, Color color)
{
    /// <summary>Screen pixels from the top-left.</summary>
    public Vector2 Position = position;
    /// <summary>Texture coordinate, 0..1 across the sprite.</summary>
    public Vector2 Uv = uv;
    /// <summary>Tint of the corner.</summary>
    public Color Color = color;
}
