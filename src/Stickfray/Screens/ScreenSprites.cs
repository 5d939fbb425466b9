/*
 * Paints the buttons, icons and small pictures that the screens refer to by name. Register gives
 * the sprite set a name, a pixel size and a painter for each picture, and a border as well for
 * those whose edges must survive stretching. The painters are static lambdas that capture nothing,
 * and they share only the Arc and Stack helpers. Coordinates run from the top left with y down,
 * and later shapes cover earlier ones, so the order of the calls matters. Many icons are white so
 * that the widget showing them can tint them, as the shop row does with its lock.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Screens;

/// <summary>
/// The pictures of the screens around the game, painted by our own code: the shop's tab faces, the
/// small icons on buttons (video, lock, tick, back, speaker, note, window), the on-off switch and the
/// calendar's coin heap and gift.
/// </summary>
public static class ScreenSprites
{
    /// <summary>The face of a tab that is not open.</summary>
    public const string TabIdle = "btn_grey";

    /// <summary>The face of the open tab.</summary>
    public const string TabOpen = "btn-Tab";

    public const string Video = "icon_video";
    public const string Lock = "icon_lock";
    public const string Tick = "icon_tick";
    public const string Back = "icon_back";
    public const string Close = "icon_close";
    public const string Speaker = "icon_speaker";
    public const string Note = "icon_note";
    public const string Window = "icon_window";
    public const string Globe = "icon_globe";
    public const string Keys = "icon_keys";
    public const string SwitchTrack = "switch_track";
    public const string SwitchKnob = "switch_knob";
    public const string CoinHeap = "coin_heap";
    public const string Gift = "gift";

    private static readonly Color Gold = new(255, 206, 64);
    private static readonly Color GoldDark = new(196, 140, 20);

    /// <summary>Registers every picture (once per sprite set; a second call does nothing).</summary>
    public static void Register(SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // TabIdle is the first name added and stands for the whole group. If other code registered
        // that name beforehand, none of the pictures below would be added.
        if (sprites.Contains(TabIdle))
        {
            return;
        }
        // The border of 18 takes in the 14 pixel corners and the 3 pixel outline, leaving a 28
        // pixel middle (64 - 2 * 18) to stretch.
        sprites.Register(TabIdle, 64, 64, static c =>
        {
            c.FillVerticalGradient(0, 0, 64, 64, 14f, new Color(92, 98, 116), new Color(64, 68, 84));
            c.StrokeRoundedRect(0, 0, 64, 64, 14f, 3f, new Color(130, 136, 156));
        }, SpriteBorder.All(18));
        sprites.Register(TabOpen, 64, 64, static c =>
        {
            c.FillVerticalGradient(0, 0, 64, 64, 14f, new Color(255, 214, 80), new Color(226, 150, 30));
            c.StrokeRoundedRect(0, 0, 64, 64, 14f, 3f, new Color(255, 244, 190));
        }, SpriteBorder.All(18));
        sprites.Register(Video, 64, 64, static c =>
        {
            // A film camera: body and lens, with a play mark on the body.
            c.FillRoundedRect(4, 16, 40, 32, 8f, Color.White);
            // The lens starts at x 46, two pixels clear of the body's right edge (4 + 40 = 44), so
            // the two white shapes stay distinct.
            c.FillPolygon([new Vector2(46, 32), new Vector2(62, 20), new Vector2(62, 44)], Color.White);
            c.FillPolygon([new Vector2(18, 24), new Vector2(32, 32), new Vector2(18, 40)], new Color(60, 70, 92));
        });
        sprites.Register(Lock, 48, 48, static c =>
        {
            // The shackle is a whole outline from y 4 to 30. The body, painted next from y 20,
            // hides its lower part and leaves an arch.
            c.StrokeRoundedRect(14, 4, 20, 26, 10f, 5f, Color.White);
            c.FillRoundedRect(8, 20, 32, 24, 6f, Color.White);
            c.FillCircle(24, 30, 4f, new Color(60, 66, 80));
            c.FillRect(22, 30, 4, 8, new Color(60, 66, 80));
        });
        sprites.Register(Tick, 48, 48, static c =>
        {
            c.Line(8, 26, 20, 38, 7f, Color.White);
            c.Line(20, 38, 42, 12, 7f, Color.White);
        });
        sprites.Register(Back, 48, 48, static c =>
        {
            c.Line(30, 8, 14, 24, 7f, Color.White);
            c.Line(14, 24, 30, 40, 7f, Color.White);
        });
        sprites.Register(Close, 48, 48, static c =>
        {
            c.Line(12, 12, 36, 36, 7f, Color.White);
            c.Line(36, 12, 12, 36, 7f, Color.White);
        });
        sprites.Register(Speaker, 64, 64, static c =>
        {
            c.FillRect(8, 24, 12, 16, Color.White);
            // The cone begins at x 18, inside the box that ends at 20, so no seam shows between
            // them.
            c.FillPolygon([new Vector2(18, 24), new Vector2(34, 10), new Vector2(34, 54), new Vector2(18, 40)], Color.White);
            Arc(c, 30, 32, 14f);
            Arc(c, 30, 32, 24f);
        });
        sprites.Register(Note, 64, 64, static c =>
        {
            c.FillCircle(18, 48, 9f, Color.White);
            c.FillCircle(46, 42, 9f, Color.White);
            // Each stem ends at the height of its note head's centre (10 + 38 = 48, 6 + 36 = 42),
            // and the slanted beam joins their tops.
            c.FillRect(24, 10, 5, 38, Color.White);
            c.FillRect(52, 6, 5, 36, Color.White);
            c.FillPolygon([new Vector2(24, 10), new Vector2(57, 4), new Vector2(57, 14), new Vector2(24, 20)], Color.White);
        });
        sprites.Register(Window, 64, 64, static c =>
        {
            c.StrokeRoundedRect(6, 10, 52, 44, 6f, 5f, Color.White);
            c.FillRect(8, 12, 48, 9, Color.White);
        });
        sprites.Register(Globe, 64, 64, static c =>
        {
            c.StrokeCircle(32, 32, 26f, 4f, Color.White);
            c.Line(6, 32, 58, 32, 3.5f, Color.White);
            c.Line(32, 6, 32, 58, 3.5f, Color.White);
            c.StrokeCircle(32, 32, 13f, 3.5f, Color.White);
        });
        sprites.Register(Keys, 64, 64, static c =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Keys start at x 4, 24 and 44; being 17 wide, they keep gaps of 3 pixels.
                c.FillRoundedRect(4 + i * 20, 18, 17, 17, 4f, Color.White);
            }
            c.FillRoundedRect(14, 38, 36, 14, 4f, Color.White);
        });
        // A radius of half the height makes the ends round; the border of 27 leaves a 74 by 2
        // pixel centre to stretch.
        sprites.Register(SwitchTrack, 128, 56, static c =>
        {
            c.FillRoundedRect(0, 0, 128, 56, 28f, Color.White);
        }, SpriteBorder.All(27));
        sprites.Register(SwitchKnob, 56, 56, static c =>
        {
            // This translucent disc lies one pixel lower than the white one and is 3 wider in
            // radius, so it shows as a soft shadow, 4 pixels deep below and 2 above.
            c.FillCircle(28, 28, 27f, new Color(40, 40, 50, 90));
            c.FillCircle(28, 27, 24f, Color.White);
            c.StrokeCircle(28, 27, 23f, 2f, new Color(200, 204, 214));
        });
        sprites.Register(CoinHeap, 96, 80, static c =>
        {
            // Three little stacks of coins, the middle one tallest.
            Stack(c, 14, 62, 3);
            Stack(c, 58, 62, 3);
            // Painted last and based 4 pixels lower, the tall stack overlaps both neighbours and
            // seems to stand in front.
            Stack(c, 36, 66, 5);
        });
        sprites.Register(Gift, 96, 96, static c =>
        {
            var box = new Color(220, 60, 80);
            var ribbon = new Color(255, 214, 80);
            c.FillRoundedRect(12, 38, 72, 52, 6f, box);
            c.FillRoundedRect(6, 26, 84, 18, 5f, new Color(238, 80, 100));
            // The ribbon comes after box and lid because it crosses both, from the lid's top at y
            // 26 to the box's bottom at 90.
            c.FillRect(42, 26, 12, 64, ribbon);
            c.StrokeCircle(36, 18, 10f, 6f, ribbon);
            c.StrokeCircle(60, 18, 10f, 6f, ribbon);
        });
    }

    // The right-hand part of a circle: a sound wave.
    private static void Arc(SpriteCanvas c, float cx, float cy, float radius)
    {
        const int Segments = 8;
        // Half the sweep in radians, about 52 degrees to each side of straight right.
        const float Half = 0.9f;
        for (var i = 0; i < Segments; i++)
        {
            // Float arithmetic from the left avoids integer division. Segment 0 runs from -0.9 to
            // -0.675 and segment 7 ends at 0.9, each starting where the last one stopped.
            var a0 = -Half + 2f * Half * i / Segments;
            var a1 = -Half + 2f * Half * (i + 1) / Segments;
            c.Line(cx + MathF.Cos(a0) * radius, cy + MathF.Sin(a0) * radius, cx + MathF.Cos(a1) * radius, cy + MathF.Sin(a1) * radius, 4f, Color.White);
        }
    }

    private static void Stack(SpriteCanvas c, float x, float bottom, int coins)
    {
        // Coins go from the bottom up, 9 pixels apart, so each covers the top of the one beneath
        // and leaves a strip of its gold face and dark edge visible.
        for (var i = 0; i < coins; i++)
        {
            var y = bottom - i * 9f;
            c.FillRoundedRect(x, y - 10f, 26f, 12f, 6f, GoldDark);
            c.FillRoundedRect(x + 1f, y - 12f, 24f, 9f, 4.5f, Gold);
        }
    }
}
