using RlColor = Raylib_cs.Color;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>Our colours as the window library's, premultiplied by alpha as the painter blends them.</summary>
internal static class RaylibColors
{
    /// <summary>Premultiplied colour for ordinary blending.</summary>
    public static RlColor Premultiplied(Color c)
    {
        var p = Premultiply.For(c, BlendKind.Alpha);
        return new RlColor(p.R, p.G, p.B, p.A);
    }

    public static RlColor Opaque(Color c) => new(c.R, c.G, c.B, (byte)255);
}
