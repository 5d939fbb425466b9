/*
 * Paints the advert and button pictures in code and files each in a sprite set under a fixed name.
 * Register is the single entry point: it hands the set a name, a pixel size and a static painter
 * that captures nothing. Widgets then ask for a picture by its constant, as
 * OverlayWidgets.CloseButton does with Close, so registration has to come before the first lookup.
 * Within a painter the order of calls matters, because later shapes cover earlier ones; y grows
 * downwards, with the stickman's head at 40 and feet at 230.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Services.Overlay;

/// <summary>The pictures of the house adverts, painted with our own shapes: a fighting stickman, coins, a gift and the three power-ups.</summary>
internal static class HouseAdPictures
{
    public const string Stickman = "housead_stickman";
    public const string Coin = "housead_coin";
    public const string Gift = "housead_gift";
    public const string Heal = "housead_heal";
    public const string Shield = "housead_shield";
    public const string Freeze = "housead_freeze";
    public const string Close = "housead_close";

    private static readonly Color Ink = new(24, 24, 30);

    public static void Register(SpriteSet sprites)
    {
        // The stickman stands for the whole set, so a second call returns without registering
        // anything again. A picture added below shares this guard.
        if (sprites.Contains(Stickman))
        {
            return;
        }
        sprites.Register(Stickman, 200, 240, static c =>
        {
            var body = new Color(245, 245, 250);
            // A stickman mid-punch: head, leaning chest, one fist forward, legs apart.
            c.FillCircle(104, 40, 26, body);
            c.StrokeCircle(104, 40, 26, 4, Ink);
            c.Line(98, 68, 84, 140, 14, body);
            c.Line(92, 84, 150, 92, 11, body);
            c.FillCircle(156, 92, 10, body);
            c.Line(92, 86, 58, 118, 11, body);
            c.Line(58, 118, 70, 148, 10, body);
            c.Line(84, 140, 56, 186, 12, body);
            c.Line(56, 186, 36, 230, 11, body);
            c.Line(84, 140, 118, 182, 12, body);
            c.Line(118, 182, 124, 230, 11, body);
            // Motion lines behind the fist.
            c.Line(170, 78, 194, 74, 4, new Color(255, 196, 64, 220));
            c.Line(172, 94, 198, 94, 4, new Color(255, 196, 64, 220));
            c.Line(170, 108, 194, 112, 4, new Color(255, 196, 64, 220));
        });
        sprites.Register(Coin, 96, 96, static c =>
        {
            c.FillCircle(48, 48, 44, new Color(196, 138, 24));
            // The face is 4 smaller in radius than the rim and sits 2 higher, leaving 2 pixels of
            // rim on top and 6 below, which gives the coin its thickness.
            c.FillCircle(48, 46, 40, new Color(255, 204, 64));
            c.StrokeCircle(48, 46, 30, 4, new Color(214, 156, 30));
            c.FillRect(42, 28, 12, 36, new Color(214, 156, 30));
            c.FillCircle(34, 30, 8, new Color(255, 240, 190, 200));
        });
        sprites.Register(Gift, 160, 160, static c =>
        {
            var box = new Color(224, 70, 86);
            var lid = new Color(244, 92, 108);
            var ribbon = new Color(255, 214, 92);
            c.FillRoundedRect(18, 70, 124, 82, 8, box);
            // The lid reaches down to y 78 while the box starts at 70, so it hides the box's
            // rounded top corners.
            c.FillRoundedRect(10, 48, 140, 30, 8, lid);
            c.FillRect(70, 48, 20, 104, ribbon);
            c.FillPolygon([new Vector2(80, 48), new Vector2(40, 14), new Vector2(30, 40)], ribbon);
            c.FillPolygon([new Vector2(80, 48), new Vector2(120, 14), new Vector2(130, 40)], ribbon);
            // The knot comes last to hide the point at (80, 48) where both loops meet.
            c.FillCircle(80, 46, 10, new Color(236, 180, 60));
        });
        sprites.Register(Heal, 128, 128, static c =>
        {
            c.FillCircle(64, 64, 60, new Color(46, 160, 90));
            c.StrokeCircle(64, 64, 56, 5, new Color(150, 240, 170));
            c.FillRoundedRect(50, 26, 28, 76, 6, Color.White);
            c.FillRoundedRect(26, 50, 76, 28, 6, Color.White);
        });
        sprites.Register(Shield, 128, 128, static c =>
        {
            c.FillCircle(64, 64, 60, new Color(200, 150, 40));
            c.StrokeCircle(64, 64, 56, 5, new Color(255, 226, 140));
            c.FillPolygon([new Vector2(64, 22), new Vector2(98, 36), new Vector2(92, 80), new Vector2(64, 106), new Vector2(36, 80), new Vector2(30, 36)], Color.White);
            // Covers only the right half, from the centre line x = 64, so the shield looks
            // two-toned.
            c.FillPolygon([new Vector2(64, 34), new Vector2(86, 44), new Vector2(82, 76), new Vector2(64, 94)], new Color(255, 226, 140));
        });
        sprites.Register(Freeze, 128, 128, static c =>
        {
            c.FillCircle(64, 64, 60, new Color(52, 128, 210));
            c.StrokeCircle(64, 64, 56, 5, new Color(170, 220, 255));
            // Three strokes through the centre, 60 degrees apart, make six arms. For i = 1, dx is
            // 20 and dy about 34.6, so the line runs from (44, 29.4) to (84, 98.6).
            for (var i = 0; i < 3; i++)
            {
                var a = i * MathF.PI / 3f;
                var dx = MathF.Cos(a) * 40f;
                var dy = MathF.Sin(a) * 40f;
                c.Line(64 - dx, 64 - dy, 64 + dx, 64 + dy, 8, Color.White);
            }
            c.FillCircle(64, 64, 10, Color.White);
        });
        sprites.Register(Close, 64, 64, static c =>
        {
            // Only the cross is painted here; CloseButton lays it over its own round face.
            c.Line(18, 18, 46, 46, 7, Color.White);
            c.Line(46, 18, 18, 46, 7, Color.White);
        });
    }
}
