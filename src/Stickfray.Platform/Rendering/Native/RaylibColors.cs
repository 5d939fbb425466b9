using RlColor = Raylib_cs.Color;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>Our colours as the window library's, premultiplied by alpha as the painter blends them.</summary>
internal static class RaylibColors
{
    /// <summary>Premultiplied colour for ordinary blending.</summary>
    public static RlColor Premultiplied(Color c) => new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);

    /// <summary>Premultiplied colour with zero alpha: with premultiplied blending it adds light.</summary>
    public static RlColor Additive(Color c) => new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), (byte)0);

    public static RlColor Opaque(Color c) => new(c.R, c.G, c.B, (byte)255);
}
