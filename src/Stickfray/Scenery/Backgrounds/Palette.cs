using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Colours written as 0xRRGGBB, as designers pick them.</summary>
internal static class Palette
{
    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static Color Hex(uint rgb, float alpha) => Hex(rgb).WithAlpha(alpha);
}
