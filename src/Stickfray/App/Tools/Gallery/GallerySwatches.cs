using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Tools.Gallery;

/// <summary>
/// Flat patches of known colour at known places of the gallery, so a screenshot can be checked by
/// machine: four UI swatches along the bottom-right and the world's ground.
/// </summary>
internal static class GallerySwatches
{
    /// <summary>Side of a UI swatch, canvas pixels.</summary>
    public const float Size = 36f;

    public static readonly Color[] Colors =
    [
        new(230, 57, 70),
        new(42, 157, 143),
        new(69, 123, 157),
        new(244, 162, 97),
    ];

    /// <summary>Colour of the ground shape in the world.</summary>
    public static readonly Color Ground = new(46, 64, 52);

    /// <summary>Centre of swatch <paramref name="index"/> in canvas pixels (origin at the centre, y up).</summary>
    public static Vector2 CanvasCenter(int index) => new(440f + index * (Size + 12f), -330f);

    /// <summary>Centre of swatch <paramref name="index"/> in screenshot pixels (from the top-left) of a 1280×720 window.</summary>
    public static Vector2 ScreenshotPixel(int index)
    {
        var c = CanvasCenter(index);
        return new Vector2(640f + c.X, 360f - c.Y);
    }

    /// <summary>A point of the ground in screenshot pixels of a 1280×720 window (well below the floor line, clear of the UI).</summary>
    public static Vector2 GroundPixel => new(200f, 700f);
}
