namespace Stickfray.Platform.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawCommandKind
{
    /// <summary>A run of triangles from the vertex list, untextured or with one sprite.</summary>
    Triangles,

    /// <summary>A run of characters of a string on one line.</summary>
    Text,

    /// <summary>Blurs and darkens everything drawn so far.</summary>
    Blur,
}
