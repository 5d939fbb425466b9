using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>The platform's own sprites: plain shapes every screen and effect can tint and stretch.</summary>
public static class BuiltInSprites
{
    /// <summary>A flat white square (bars, fills, backdrops).</summary>
    public const string White = "white";

    /// <summary>A white disc.</summary>
    public const string Circle = "circle";

    /// <summary>A white disc fading to transparent at the rim (particles, glows).</summary>
    public const string SoftCircle = "soft_circle";

    /// <summary>A white ring.</summary>
    public const string Ring = "ring";

    /// <summary>A rounded white panel, nine-sliced.</summary>
    public const string Panel = "panel";

    /// <summary>The outline of a rounded panel, nine-sliced.</summary>
    public const string PanelOutline = "panel_outline";

    /// <summary>A rounded button face with a gentle top light, nine-sliced.</summary>
    public const string Button = "button";

    /// <summary>A triangle pointing up.</summary>
    public const string Triangle = "triangle";

    /// <summary>A five-pointed star.</summary>
    public const string Star = "star";

    internal static void AddTo(SpriteSet set)
    {
        set.Register(White, 8, 8, static c => c.Clear(Color.White), resolution: 1f);
        set.Register(Circle, 64, 64, static c => c.FillCircle(32, 32, 31.5f, Color.White));
        set.Register(SoftCircle, 64, 64, static c => c.FillRadialGradient(32, 32, 32, Color.White, Color.White.WithAlpha((byte)0)));
        set.Register(Ring, 64, 64, static c => c.StrokeCircle(32, 32, 31.5f, 6f, Color.White));
        set.Register(Panel, 64, 64, static c => c.FillRoundedRect(0, 0, 64, 64, 14f, Color.White), SpriteBorder.All(18));
        set.Register(PanelOutline, 64, 64, static c => c.StrokeRoundedRect(0, 0, 64, 64, 14f, 4f, Color.White), SpriteBorder.All(18));
        set.Register(Button, 64, 64, static c =>
        {
            c.FillVerticalGradient(0, 0, 64, 64, 14f, Color.White, new Color(205, 205, 205));
            c.StrokeRoundedRect(0, 0, 64, 64, 14f, 2f, new Color(255, 255, 255, 90));
        }, SpriteBorder.All(18));
        set.Register(Triangle, 64, 64, static c => c.FillPolygon([new Vector2(32, 4), new Vector2(61, 58), new Vector2(3, 58)], Color.White));
        set.Register(Star, 64, 64, static c =>
        {
            Span<Vector2> points = stackalloc Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var r = i % 2 == 0 ? 31f : 13f;
                var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                points[i] = new Vector2(32 + MathF.Cos(a) * r, 33 + MathF.Sin(a) * r);
            }
            c.FillPolygon(points, Color.White);
        });
    }
}
