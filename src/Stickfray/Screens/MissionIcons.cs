using System.Globalization;
using System.Numerics;
using Stickfray.Missions;
using Stickfray.Platform.Rendering;

namespace Stickfray.Screens;

/// <summary>
/// The icons of the seven kinds of daily mission, "mission0" to "mission6" by the kind's number:
/// a crosshair (kill), a bullet (shoot), a trophy (win), a burst (damage), a running shoe (run), a
/// crate with an arrow (pick up), a head in the sights (head shot). Each sits on a round badge of
/// its own colour.
/// </summary>
public static class MissionIcons
{
    public const float Size = 96f;

    private static readonly Color Ink = new(36, 30, 44);

    /// <summary>The sprite name of a kind's icon: "mission" + its number.</summary>
    public static string Name(MissionType type) => "mission" + ((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the seven icons (once per sprite set).</summary>
    public static void Register(SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Contains(Name(MissionType.Kill)))
        {
            return;
        }
        sprites.Register(Name(MissionType.Kill), Size, Size, static c =>
        {
            Badge(c, new Color(226, 72, 72));
            c.StrokeCircle(48, 48, 24f, 6f, Color.White);
            c.FillCircle(48, 48, 6f, Color.White);
            c.Line(48, 12, 48, 30, 6f, Color.White);
            c.Line(48, 66, 48, 84, 6f, Color.White);
            c.Line(12, 48, 30, 48, 6f, Color.White);
            c.Line(66, 48, 84, 48, 6f, Color.White);
        });
        sprites.Register(Name(MissionType.Shoot), Size, Size, static c =>
        {
            Badge(c, new Color(232, 140, 44));
            // A cartridge standing on its base.
            c.FillRoundedRect(36, 40, 24, 40, 4f, new Color(255, 214, 90));
            c.FillRect(34, 74, 28, 8, new Color(200, 150, 40));
            c.FillPolygon([new Vector2(36, 42), new Vector2(38, 26), new Vector2(48, 14), new Vector2(58, 26), new Vector2(60, 42)], new Color(220, 130, 70));
        });
        sprites.Register(Name(MissionType.Win), Size, Size, static c =>
        {
            Badge(c, new Color(70, 150, 230));
            var gold = new Color(255, 210, 70);
            c.FillPolygon([new Vector2(28, 20), new Vector2(68, 20), new Vector2(64, 46), new Vector2(48, 58), new Vector2(32, 46)], gold);
            c.StrokeCircle(26, 32, 9f, 5f, gold);
            c.StrokeCircle(70, 32, 9f, 5f, gold);
            c.FillRect(44, 56, 8, 14, gold);
            c.FillRoundedRect(32, 68, 32, 10, 3f, gold);
        });
        sprites.Register(Name(MissionType.DealDamage), Size, Size, static c =>
        {
            Badge(c, new Color(170, 70, 200));
            Span<Vector2> star = stackalloc Vector2[16];
            for (var i = 0; i < star.Length; i++)
            {
                var r = i % 2 == 0 ? 36f : 16f;
                var a = i * MathF.PI / 8f;
                star[i] = new Vector2(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
            }
            c.FillPolygon(star, new Color(255, 226, 90));
            c.FillCircle(48, 48, 10f, Color.White);
        });
        sprites.Register(Name(MissionType.Run), Size, Size, static c =>
        {
            Badge(c, new Color(60, 180, 110));
            // A shoe, toe to the right, with speed lines behind it.
            c.FillPolygon([new Vector2(30, 36), new Vector2(46, 36), new Vector2(52, 50), new Vector2(76, 58), new Vector2(78, 68), new Vector2(30, 68)], Color.White);
            c.FillRect(30, 66, 48, 6, new Color(40, 90, 60));
            c.Line(12, 42, 24, 42, 4f, Color.White);
            c.Line(8, 54, 24, 54, 4f, Color.White);
            c.Line(14, 66, 24, 66, 4f, Color.White);
        });
        sprites.Register(Name(MissionType.PickUpWeapon), Size, Size, static c =>
        {
            Badge(c, new Color(150, 110, 70));
            c.FillRoundedRect(24, 46, 48, 34, 4f, new Color(214, 160, 96));
            c.Line(24, 58, 72, 58, 3f, Ink);
            c.FillPolygon([new Vector2(48, 12), new Vector2(66, 32), new Vector2(54, 32), new Vector2(54, 44), new Vector2(42, 44), new Vector2(42, 32), new Vector2(30, 32)], Color.White);
        });
        sprites.Register(Name(MissionType.Headshot), Size, Size, static c =>
        {
            Badge(c, new Color(230, 90, 130));
            c.FillCircle(48, 50, 22f, Color.White);
            c.FillCircle(56, 44, 5f, Ink);
            c.StrokeCircle(48, 50, 30f, 4f, new Color(255, 226, 90));
            c.Line(48, 12, 48, 26, 4f, new Color(255, 226, 90));
            c.Line(82, 50, 70, 50, 4f, new Color(255, 226, 90));
        });
    }

    private static void Badge(SpriteCanvas c, Color color)
    {
        c.FillCircle(48, 48, 46f, new Color(20, 20, 30, 110));
        c.FillCircle(48, 47, 44f, color);
        c.StrokeCircle(48, 47, 43f, 3f, Color.White.WithAlpha((byte)120));
    }
}
