/*
 * Turns one sprite widget into quads or triangles appended to a DrawList, in a space where y grows
 * downwards from the widget's top edge. UiSprite.Fill picks the entry point: EmitSliced for an
 * unflipped sprite with a border, Emit for a partly filled one. Emit handles horizontal and
 * vertical fills itself and passes other directions to EmitRadial. Nothing is kept between calls;
 * position, size and scale come from the UiDrawContext.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>The geometry of sliced and filled sprites.</summary>
internal static class UiSpriteFill
{
    /// <summary>Nine quads (eight without the middle): corners keep the border's size (scaled with the widget), edges and middle stretch.</summary>
    public static void EmitSliced(DrawList list, int spriteId, SpriteDefinition def, UiDrawContext context, Color color, bool fillCenter = true)
    {
        var b = def.Border;
        var left = b.Left * context.ScaleX;
        var right = b.Right * context.ScaleX;
        var top = b.Top * context.ScaleY;
        var bottom = b.Bottom * context.ScaleY;
        var w = context.Width;
        var h = context.Height;
        // A widget smaller than its borders squeezes them in proportion.
        if (left + right > w && left + right > 0f)
        {
            // With borders of 12 and 12 in a width of 18, k is 0.75: both become 9 and the middle
            // column shrinks to nothing. The sum is tested above zero first, so this never divides
            // by zero.
            var k = w / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > h && top + bottom > 0f)
        {
            var k = h / (top + bottom);
            top *= k;
            bottom *= k;
        }
        Span<float> xs = [context.X, context.X + left, context.X + w - right, context.X + w];
        Span<float> ys = [context.Y, context.Y + top, context.Y + h - bottom, context.Y + h];
        // Texture cuts use the unscaled, unsqueezed border, so a squeezed corner is squashed, not
        // cropped. A left border of 8 on a sprite 32 wide cuts at 0.25 whatever the widget's
        // scale.
        Span<float> us = [0f, b.Left / def.Width, 1f - b.Right / def.Width, 1f];
        Span<float> vs = [0f, b.Top / def.Height, 1f - b.Bottom / def.Height, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var x0 = xs[col];
                var x1 = xs[col + 1];
                var y0 = ys[row];
                var y1 = ys[row + 1];
                // Skips cells squeezed to almost no size, as well as the middle cell when it is
                // switched off.
                if (x1 - x0 <= 0.01f || y1 - y0 <= 0.01f || (!fillCenter && row == 1 && col == 1))
                {
                    continue;
                }
                list.AddSpriteRect(spriteId, x0, y0, x1 - x0, y1 - y0, color, new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>The shown part of a filled sprite.</summary>
    public static void Emit(DrawList list, int spriteId, UiDrawContext context, Color color, Vector2 uvMin, Vector2 uvMax, UiFillDirection direction, float fill, bool invert)
    {
        if (fill <= 0f)
        {
            return;
        }
        var x = context.X;
        var y = context.Y;
        var w = context.Width;
        var h = context.Height;
        switch (direction)
        {
            case UiFillDirection.Horizontal:
                {
                    var shown = w * fill;
                    // The span is signed, so mirrored sprites work too: with u running from 1 to 0
                    // and a fill of 0.25, it is -0.25 and the quad shows u from 1 to 0.75.
                    var uSpan = (uvMax.X - uvMin.X) * fill;
                    if (invert)
                    {
                        list.AddSpriteRect(spriteId, x + w - shown, y, shown, h, color, new Vector2(uvMax.X - uSpan, uvMin.Y), uvMax);
                    }
                    else
                    {
                        list.AddSpriteRect(spriteId, x, y, shown, h, color, uvMin, new Vector2(uvMin.X + uSpan, uvMax.Y));
                    }
                    return;
                }
            case UiFillDirection.Vertical:
                {
                    var shown = h * fill;
                    var vSpan = (uvMax.Y - uvMin.Y) * fill;
                    if (invert)
                    {
                        // From the top down.
                        list.AddSpriteRect(spriteId, x, y, w, shown, color, uvMin, new Vector2(uvMax.X, uvMin.Y + vSpan));
                    }
                    else
                    {
                        // Grows from the bottom edge: at height 80 and fill 0.25 the quad starts
                        // at y + 60, is 20 high and shows v from 0.75 to 1, so the picture is
                        // revealed, not stretched.
                        list.AddSpriteRect(spriteId, x, y + h - shown, w, shown, color, new Vector2(uvMin.X, uvMax.Y - vSpan), uvMax);
                    }
                    return;
                }
            default:
                EmitRadial(list, spriteId, x, y, w, h, color, uvMin, uvMax, fill, invert);
                return;
        }
    }

    private static void EmitRadial(DrawList list, int spriteId, float x, float y, float w, float h, Color color, Vector2 uvMin, Vector2 uvMax, float fill, bool invert)
    {
        if (fill >= 1f)
        {
            list.AddSpriteRect(spriteId, x, y, w, h, color, uvMin, uvMax);
            return;
        }
        // Walk the edge of the square from the top centre, clockwise, through the corners passed.
        var end = fill * 360f;
        // The inner stops are the square's corners; without them a triangle would cut straight
        // across a corner. A fill of 0.3 ends at 108 degrees and gives two triangles, 0 to 45 and
        // 45 to 108.
        Span<float> breaks = [0f, 45f, 135f, 225f, 315f, 360f];
        var center = Vertex(0f, 0f);
        var prev = Vertex(0f, 1f);
        for (var i = 1; i < breaks.Length; i++)
        {
            var a = MathF.Min(breaks[i], end);
            var next = OnSquare(a);
            list.AddTriangle(center, prev, next, spriteId);
            prev = next;
            if (breaks[i] >= end)
            {
                break;
            }
        }

        DrawVertex OnSquare(float degrees)
        {
            var r = degrees * (MathF.PI / 180f);
            var sx = MathF.Sin(r);
            var sy = MathF.Cos(r);
            // Dividing by the larger component pushes the circle point out to the square's edge:
            // 45 degrees lands on (1, 1). The larger one is at least about 0.707, so it is never
            // zero.
            var m = MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
            return Vertex(sx / m, sy / m);
        }

        // (u, v) in -1..1 of the square, v up; anticlockwise fills mirror u.
        DrawVertex Vertex(float u, float v)
        {
            // Mirroring before both position and texture coordinates are derived reverses the
            // sweep but leaves the picture itself unmirrored.
            if (invert)
            {
                u = -u;
            }
            var fx = (u + 1f) * 0.5f;
            var fy = (1f - v) * 0.5f;
            return new DrawVertex(
                new Vector2(x + fx * w, y + fy * h),
                new Vector2(uvMin.X + (uvMax.X - uvMin.X) * fx, uvMin.Y + (uvMax.Y - uvMin.Y) * fy),
                color);
        }
    }
}
