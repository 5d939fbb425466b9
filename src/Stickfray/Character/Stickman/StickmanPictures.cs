using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character.Stickman;

/// <summary>
/// The head picture and the outfit pieces, painted by code into the engine's sprite set. All face
/// screen right; the head slot mirrors them when the stickman looks the other way. Sprites are
/// 128 pixels across for one unit of world size.
/// </summary>
public static class StickmanPictures
{
    public const string Head = "stickman_head";
    public const float PixelsPerUnit = 128f;

    /// <summary>The sprite name of a headwear piece.</summary>
    public static string Headwear(OutfitHeadwear kind) => "stickman_outfit_" + kind.ToString().ToLowerInvariant();

    /// <summary>Registers every picture once per sprite set.</summary>
    public static void Register(SpriteSet sprites)
    {
        if (sprites.Contains(Head))
        {
            return;
        }
        // White so the slot colour tints it; the eye and its rim stay dark under any tint.
        sprites.Register(Head, 96, 96, static c =>
        {
            c.FillCircle(48, 48, 46, Color.White);
            c.StrokeCircle(48, 48, 45, 3f, new Color(40, 40, 40));
            c.FillCircle(68, 42, 9, new Color(20, 20, 24));
            c.FillCircle(71, 39, 3, Color.White);
        });
        foreach (var kind in Enum.GetValues<OutfitHeadwear>())
        {
            if (kind != OutfitHeadwear.None)
            {
                var k = kind;
                sprites.Register(Headwear(k), 128, 128, c => PaintHeadwear(c, k));
            }
        }
    }

    // White pieces: the outfit object tints them with the outfit's colour; dark trims stay dark.
    private static void PaintHeadwear(SpriteCanvas c, OutfitHeadwear kind)
    {
        var trim = new Color(30, 30, 36);
        var light = new Color(255, 255, 255, 150);
        switch (kind)
        {
            case OutfitHeadwear.Cap:
                c.FillPolygon([new(20, 52), new(26, 28), new(64, 18), new(100, 30), new(106, 52)], Color.White);
                c.FillRoundedRect(64, 46, 60, 10, 5, Color.White);
                c.Line(22, 52, 106, 52, 3, trim);
                break;
            case OutfitHeadwear.Bandana:
                c.FillRoundedRect(16, 34, 96, 18, 8, Color.White);
                c.FillPolygon([new(18, 40), new(0, 30), new(4, 58)], Color.White);
                c.FillCircle(42, 43, 3, trim);
                c.FillCircle(64, 43, 3, trim);
                c.FillCircle(86, 43, 3, trim);
                break;
            case OutfitHeadwear.NinjaMask:
                // Hood and face cloth leave a slit for the eye.
                c.FillRoundedRect(17, 17, 94, 36, 18, Color.White);
                c.FillRoundedRect(17, 67, 94, 44, 20, Color.White);
                c.FillPolygon([new(20, 40), new(0, 30), new(4, 58)], Color.White);
                break;
            case OutfitHeadwear.Helmet:
                c.FillPolygon([new(16, 62), new(20, 34), new(44, 18), new(84, 18), new(108, 34), new(112, 62)], Color.White);
                c.FillRect(14, 58, 100, 8, trim);
                c.FillRoundedRect(40, 24, 40, 8, 4, light);
                break;
            case OutfitHeadwear.TopHat:
                c.FillRect(38, 2, 52, 44, Color.White);
                c.FillRoundedRect(22, 42, 84, 10, 5, Color.White);
                c.FillRect(38, 34, 52, 8, trim);
                break;
            case OutfitHeadwear.VikingHorns:
                c.FillPolygon([new(22, 50), new(6, 24), new(12, 2), new(30, 36)], new Color(245, 238, 220));
                c.FillPolygon([new(106, 50), new(122, 24), new(116, 2), new(98, 36)], new Color(245, 238, 220));
                c.FillPolygon([new(18, 60), new(26, 32), new(64, 20), new(102, 32), new(110, 60)], Color.White);
                c.FillRect(16, 54, 96, 8, trim);
                break;
            case OutfitHeadwear.KnightHelm:
                c.FillCircle(64, 64, 50, Color.White);
                c.FillRect(70, 56, 40, 6, trim);
                c.FillRect(70, 70, 40, 4, trim);
                c.FillPolygon([new(56, 16), new(64, 0), new(72, 16)], trim);
                break;
            case OutfitHeadwear.Crown:
                c.FillPolygon([new(24, 56), new(24, 22), new(44, 38), new(64, 12), new(84, 38), new(104, 22), new(104, 56)], Color.White);
                c.FillCircle(44, 48, 5, trim);
                c.FillCircle(64, 48, 5, trim);
                c.FillCircle(84, 48, 5, trim);
                break;
            case OutfitHeadwear.Halo:
                c.StrokeCircle(64, 16, 12, 5, Color.White);
                c.FillRadialGradient(64, 16, 22, new Color(255, 255, 255, 90), new Color(255, 255, 255, 0));
                break;
        }
    }

    /// <summary>The outfit colour 0xRRGGBB as an opaque colour.</summary>
    public static Color OutfitColor(uint rgb) => Color.FromRgba((rgb << 8) | 0xFF);

    /// <summary>Where a headwear piece sits on the head slot (unit size = head diameter × 1.35).</summary>
    public static Vector2 HeadwearSize => new(0.9f, 0.9f);
}
