/*
 * Paints the volcano scene back to front, each call covering part of what is already there, so
 * moving a call changes what hides what. Positions are fractions of the picture, with v growing
 * downwards. `Paint` lays down sky, smoke, cone and ridges, and hands each lava stream to `Lava`
 * as a list of points.
 */
using System.Numerics;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 4: a smoking volcano under a red sky, lava glowing on dark rock.</summary>
internal static class EmberWastesBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x14080C)), (0.4f, Hex(0x3E1218)), (0.7f, Hex(0x8A2A1C)), (0.85f, Hex(0xD0582A))));
        c.Stars(60, 0.35f, Hex(0xFFC8A0), 61);
        // Smoke rising from the crater, drifting right.
        var random = new GameRandom(62);
        for (var i = 0; i < 26; i++)
        {
            // Runs from 0 to exactly 1 over the 26 puffs. The first has radius 0.03 and opacity
            // 0.35 at the crater; the last has radius 0.1 and opacity 0.15 at the top edge.
            var t = i / 25f;
            var u = 0.42f + t * 0.3f + 0.02f * random.Value;
            var v = 0.36f - t * 0.36f;
            c.Disc(u, v, 0.03f + t * 0.07f, Hex(0x2A1A1C, 0.35f - t * 0.2f));
        }
        c.Glow(0.42f, 0.38f, 0.22f, Hex(0xFF6A2A, 0.45f));
        c.Ridge(BackgroundCanvas.Peaks(0.66f, 0.12f, 6, 63), Hex(0x4A1A1A), Hex(0x5A2018));
        // The flat top between u 0.38 and 0.46 is the crater, so the smoke, glows and lava starts
        // must move with it.
        c.Polygon([new Vector2(0.2f, 0.8f), new Vector2(0.38f, 0.38f), new Vector2(0.46f, 0.38f), new Vector2(0.66f, 0.8f)], Hex(0x2E1014));
        // Lava running down the slopes from the crater.
        Lava(c, [new Vector2(0.4f, 0.385f), new Vector2(0.385f, 0.45f), new Vector2(0.392f, 0.5f), new Vector2(0.365f, 0.58f), new Vector2(0.37f, 0.64f)]);
        Lava(c, [new Vector2(0.445f, 0.385f), new Vector2(0.46f, 0.44f), new Vector2(0.452f, 0.49f), new Vector2(0.48f, 0.56f)]);
        c.Glow(0.42f, 0.385f, 0.06f, Hex(0xFFB04A, 0.8f));
        c.Ridge(BackgroundCanvas.Peaks(0.82f, 0.1f, 8, 64), Hex(0x240C10), Hex(0x1A080C));
        c.Ridge(BackgroundCanvas.Hills(0.92f, 0.02f, 65), Hex(0x120608), Hex(0x0A0305));
        c.Glow(0.75f, 0.93f, 0.12f, Hex(0xFF5A1A, 0.4f));
        c.Glow(0.15f, 0.95f, 0.1f, Hex(0xFF5A1A, 0.35f));
    }

    /// <summary>A thin glowing stream of lava down a slope, through the given points.</summary>
    private static void Lava(BackgroundCanvas c, ReadOnlySpan<Vector2> path)
    {
        // Each step joins a point to the one before it, so a path of fewer than two points draws
        // nothing.
        for (var i = 1; i < path.Length; i++)
        {
            // Narrows towards the foot: with five points the first segment is 0.0054 of the
            // picture's height wide and the last 0.0036.
            var width = 0.006f * (1f - 0.5f * i / path.Length);
            c.Canvas.Line(path[i - 1].X * c.Canvas.Width, path[i - 1].Y * c.Canvas.Height, path[i].X * c.Canvas.Width, path[i].Y * c.Canvas.Height, width * c.Canvas.Height, Hex(0xFF8A30, 0.9f));
        }
    }
}
