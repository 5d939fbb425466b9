/*
 * Paints the game's interface pictures in code and files each under a string key. Register hands
 * the sprite set a name, a pixel size and a static painter per picture, plus a border for the four
 * frame and button pictures. Other code, such as the tutorial's battle button, then picks a
 * picture by its constant, so Register has to run on a set before those names are used. Inside a
 * painter y grows downwards and later shapes cover earlier ones, so the order of drawing calls
 * matters.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.UI;

/// <summary>
/// The pictures of the game's screens, painted by our own code: list frames, button outlines, the
/// coin, the power-up icons, the pause and backpack buttons, the "no weapon" icon and the hint arrow.
/// </summary>
public static class GameSprites
{
    /// <summary>The frame of a list row that is not selected.</summary>
    public const string Box = "box";

    /// <summary>The frame of the selected (or equipped) row.</summary>
    public const string OutlineYellow = "bg_outline_yellow";

    /// <summary>A button that cannot be pressed yet.</summary>
    public const string ButtonGrey = "btn_outline_grey";

    /// <summary>A button ready to be pressed.</summary>
    public const string ButtonGreen = "btn_outline_green";

    /// <summary>The icon of the weapon picker's empty-handed row.</summary>
    public const string NoWeapon = "no_weapon_sprite";

    public const string Coin = "coin";
    public const string Pause = "icon_pause";
    public const string Backpack = "icon_backpack";
    public const string HintArrow = "hint_arrow";
    public const string Heal = "powerup_heal";
    public const string Immortal = "powerup_immortal";
    public const string Freeze = "powerup_freeze";
    public const string Badge = "badge_dot";

    /// <summary>
    /// Static fields because the painters are static lambdas, which cannot capture locals of
    /// Register. This gold is not Theme.Gold, which is (255, 234, 0).
    /// </summary>
    private static readonly Color Gold = new(255, 206, 64);
    private static readonly Color GoldDark = new(196, 140, 20);

    /// <summary>Registers every picture (once per sprite set; a second call does nothing).</summary>
    public static void Register(SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // Box stands for the whole set: it is registered first, and finding it skips every picture
        // below. A set that got "box" some other way would therefore receive none of the rest.
        if (sprites.Contains(Box))
        {
            return;
        }
        sprites.Register(Box, 64, 64, static c =>
        {
            c.FillRoundedRect(0, 0, 64, 64, 12f, new Color(255, 255, 255, 60));
            c.StrokeRoundedRect(0, 0, 64, 64, 12f, 3f, Color.White);
        }, SpriteBorder.All(16));
        // Same size, radius and border as Box, so switching a row between the two changes only the
        // tint and the line, 5 thick instead of 3.
        sprites.Register(OutlineYellow, 64, 64, static c =>
        {
            c.FillRoundedRect(0, 0, 64, 64, 12f, new Color(255, 214, 64, 70));
            c.StrokeRoundedRect(0, 0, 64, 64, 12f, 5f, new Color(255, 214, 64));
        }, SpriteBorder.All(16));
        sprites.Register(ButtonGrey, 64, 64, static c =>
        {
            c.FillRoundedRect(0, 0, 64, 64, 14f, new Color(80, 84, 96, 220));
            c.StrokeRoundedRect(0, 0, 64, 64, 14f, 4f, new Color(150, 154, 166));
        }, SpriteBorder.All(18));
        // Shares the grey button's size, radius 14 and border 18, so swapping the sprite name
        // keeps the shape. The border is wider than the radius, which keeps the rounded corners
        // inside it.
        sprites.Register(ButtonGreen, 64, 64, static c =>
        {
            c.FillVerticalGradient(0, 0, 64, 64, 14f, new Color(96, 214, 110), new Color(46, 150, 70));
            c.StrokeRoundedRect(0, 0, 64, 64, 14f, 4f, new Color(210, 255, 200));
        }, SpriteBorder.All(18));
        sprites.Register(NoWeapon, 96, 64, static c =>
        {
            // An open hand crossed out: start the fight with fists only.
            var skin = new Color(240, 240, 245);
            c.FillRoundedRect(30, 22, 36, 32, 10f, skin);
            // Four fingers 7 wide, 9 apart: they start at x = 31, 40, 49 and 58, and the last ends
            // at 65, inside the palm's 30 to 66. They reach down to y = 28, past the palm's top at
            // 22, so no gap shows.
            for (var i = 0; i < 4; i++)
            {
                c.FillRoundedRect(31 + i * 9, 6, 7, 22, 3.5f, skin);
            }
            c.FillRoundedRect(62, 30, 20, 8, 4f, skin);
            c.Line(18, 56, 80, 4, 6f, new Color(230, 70, 70));
        });
        sprites.Register(Coin, 48, 48, static c =>
        {
            c.FillCircle(24, 24, 23, GoldDark);
            c.FillCircle(24, 24, 19, Gold);
            c.StrokeCircle(24, 24, 15, 2.5f, GoldDark);
            c.FillRect(21, 14, 6, 20, GoldDark);
        });
        sprites.Register(Pause, 48, 48, static c =>
        {
            c.FillRoundedRect(12, 10, 9, 28, 3f, Color.White);
            c.FillRoundedRect(27, 10, 9, 28, 3f, Color.White);
        });
        sprites.Register(Backpack, 64, 64, static c =>
        {
            var canvas = new Color(190, 130, 70);
            var dark = new Color(120, 76, 36);
            // The strap comes first so that the body, starting at y = 14, hides its lower part.
            c.StrokeRoundedRect(20, 4, 24, 20, 8f, 5f, dark);
            c.FillRoundedRect(10, 14, 44, 46, 12f, canvas);
            c.FillRoundedRect(16, 34, 32, 20, 6f, dark);
            c.FillRect(29, 30, 6, 10, Gold);
        });
        sprites.Register(HintArrow, 64, 64, static c =>
        {
            c.FillPolygon([new Vector2(32, 62), new Vector2(6, 30), new Vector2(22, 30), new Vector2(22, 2), new Vector2(42, 2), new Vector2(42, 30), new Vector2(58, 30)], new Color(255, 226, 70));
        });
        sprites.Register(Heal, 64, 64, static c =>
        {
            c.FillRoundedRect(4, 4, 56, 56, 14f, new Color(235, 70, 80));
            c.FillRoundedRect(26, 12, 12, 40, 4f, Color.White);
            c.FillRoundedRect(12, 26, 40, 12, 4f, Color.White);
        });
        sprites.Register(Immortal, 64, 64, static c =>
        {
            c.FillPolygon([new Vector2(32, 4), new Vector2(58, 14), new Vector2(54, 40), new Vector2(32, 60), new Vector2(10, 40), new Vector2(6, 14)], new Color(255, 200, 60));
            // The lighter inset runs straight down x = 32 on its left side, so only the right half
            // is brightened.
            c.FillPolygon([new Vector2(32, 12), new Vector2(50, 19), new Vector2(47, 38), new Vector2(32, 52)], new Color(255, 236, 150));
        });
        sprites.Register(Freeze, 64, 64, static c =>
        {
            var ice = new Color(150, 220, 255);
            // Three lines through the centre make six arms, hence steps of 60 degrees over a half
            // turn. For i = 1, dx is 13 and dy about 22.5, giving a line from (19, 9.5) to (45,
            // 54.5).
            for (var i = 0; i < 3; i++)
            {
                var a = i * MathF.PI / 3f;
                var dx = MathF.Cos(a) * 26f;
                var dy = MathF.Sin(a) * 26f;
                c.Line(32 - dx, 32 - dy, 32 + dx, 32 + dy, 6f, ice);
            }
            c.FillCircle(32, 32, 8f, Color.White);
        });
        sprites.Register(Badge, 32, 32, static c =>
        {
            c.FillCircle(16, 16, 15f, new Color(235, 60, 60));
            // Bar from y = 7 to 19 and a dot centred at 24 form an exclamation mark.
            c.FillRoundedRect(14, 7, 4, 12, 2f, Color.White);
            c.FillCircle(16, 24, 2.5f, Color.White);
        });
    }
}
