using System.Numerics;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>One entry of a <see cref="DrawList"/>.</summary>
public struct DrawCommand
{
    /// <summary>What the command draws.</summary>
    public DrawCommandKind Kind;

    /// <summary>Cut to this rectangle.</summary>
    public ClipRect Clip;

    /// <summary>How triangles blend.</summary>
    public BlendKind Blend;

    /// <summary>Triangles: first vertex in the list and the number of vertices (three per triangle).</summary>
    public int FirstVertex;
    /// <summary>Triangles: the number of vertices, a multiple of three.</summary>
    public int VertexCount;

    /// <summary>Triangles: sprite id in the sprite set, or -1 for flat colour.</summary>
    public int SpriteId;

    /// <summary>Text: the string and the range of it drawn (no markup inside the range).</summary>
    public string? Text;
    /// <summary>Text: index in <see cref="Text"/> of the first character drawn.</summary>
    public int TextStart;
    /// <summary>Text: the number of characters drawn.</summary>
    public int TextLength;

    /// <summary>Text: top-left of the line box in screen pixels.</summary>
    public Vector2 Position;

    /// <summary>Text: line height in pixels. Blur: radius in pixels.</summary>
    public float Size;

    /// <summary>Text: the font weight.</summary>
    public FontStyle Style;

    /// <summary>Text colour, or the darkening colour of a blur.</summary>
    public Color Color;
}
