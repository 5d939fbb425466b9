/*
 * Paints three pictures in code and registers them with a sprite set under constant names.
 * Registration has to come before the gallery's world and canvas are built, since both look the
 * pictures up by these names. Each painter works in the pixel size given when it is registered,
 * and later shapes cover earlier ones.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Tools.Gallery;

/// <summary>Sprites the gallery registers itself, as the game registers its weapon pictures and icons.</summary>
internal static class GallerySprites
{
    public const string Landscape = "gallery_landscape";
    public const string Pistol = "gallery_pistol";
    public const string Coin = "gallery_coin";

    public static void Register(SpriteSet sprites)
    {
        sprites.Register(Landscape, 480, 200, PaintLandscape, resolution: 1.5f);
        sprites.Register(Pistol, 96, 64, PaintPistol);
        sprites.Register(Coin, 48, 48, static c =>
        {
            // Radius 23 about the centre (24, 24) leaves one pixel free at the edge of the
            // 48-pixel picture; the second disc, radius 19, leaves a four-pixel rim.
            c.FillCircle(24, 24, 23, new Color(196, 140, 20));
            c.FillCircle(24, 24, 19, new Color(255, 206, 64));
            c.StrokeCircle(24, 24, 15, 2.5f, new Color(214, 158, 30));
            c.FillRect(21, 14, 6, 20, new Color(214, 158, 30));
        });
    }

    private static void PaintLandscape(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, 480, 200, 18, new Color(255, 170, 120), new Color(90, 70, 150));
        c.FillCircle(360, 80, 34, new Color(255, 236, 180));
        // Both ranges reach down to y 200 and the nearer one lies wholly inside this one, so it
        // must be drawn second or it would vanish.
        c.FillPolygon([new Vector2(0, 200), new Vector2(0, 120), new Vector2(90, 70), new Vector2(170, 130), new Vector2(260, 60), new Vector2(380, 140), new Vector2(480, 100), new Vector2(480, 200)], new Color(60, 45, 100));
        c.FillPolygon([new Vector2(0, 200), new Vector2(0, 160), new Vector2(140, 130), new Vector2(300, 165), new Vector2(480, 140), new Vector2(480, 200)], new Color(34, 30, 70));
    }

    private static void PaintPistol(SpriteCanvas c)
    {
        var dark = new Color(52, 58, 70);
        var mid = new Color(96, 106, 124);
        c.FillRoundedRect(6, 10, 84, 20, 5, mid);
        c.FillRect(6, 26, 84, 4, dark);
        c.FillPolygon([new Vector2(22, 28), new Vector2(46, 28), new Vector2(40, 60), new Vector2(16, 60)], dark);
        c.StrokeRoundedRect(44, 28, 16, 14, 5, 3, dark);
        c.FillRect(80, 6, 6, 5, dark);
    }
}
