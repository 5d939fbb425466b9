/*
 * Builds the forest as three bands of canopy and trunks, far to near, each darker than the one
 * behind, and closes it with a ridge of ground. `Paint` alternates `Canopy`, which returns an edge
 * function for a ridge, with `Trunks`, which draws a row of trees directly. The seeds fix both the
 * edges and the rows, so changing one reshapes only its own layer.
 */
using System.Numerics;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 3: a misty morning in a deep forest, light falling between the trees.</summary>
internal static class ForestBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x7FC8BC)), (0.5f, Hex(0xCDE9C6)), (0.75f, Hex(0xF2F1C8))));
        c.Glow(0.35f, 0.3f, 0.45f, Hex(0xFFF8D0, 0.6f));
        // Shafts of light from the upper left.
        for (var i = 0; i < 5; i++)
        {
            var u = 0.1f + i * 0.13f;
            // The bottom edge is shifted right by more than the top and is wider (0.12 against
            // 0.05), so the shaft slants and spreads as it falls.
            c.Polygon([new Vector2(u, 0f), new Vector2(u + 0.05f, 0f), new Vector2(u + 0.32f, 1f), new Vector2(u + 0.2f, 1f)], Hex(0xFFFBE0, 0.12f));
        }
        c.Ridge(Canopy(0.5f, 0.05f, 51), Hex(0x9CC9A8), Hex(0xA9D1B0));
        // Painted before the next ridge, whose base height is level with or above the trunks'
        // feet, so that the ridge can cover them.
        Trunks(c, 52, 0.62f, 0.012f, Hex(0x8DBB9C));
        c.Ridge(Canopy(0.62f, 0.06f, 53), Hex(0x6FA384), Hex(0x7DAE8E));
        Trunks(c, 54, 0.78f, 0.02f, Hex(0x4E7F65));
        c.Ridge(Canopy(0.74f, 0.07f, 55), Hex(0x477A5F), Hex(0x3F6E55));
        Trunks(c, 56, 0.95f, 0.03f, Hex(0x2B4A3A));
        c.Ridge(BackgroundCanvas.Hills(0.9f, 0.02f, 57), Hex(0x2E5140), Hex(0x1F3A2E));
    }

    /// <summary>A lumpy tree-top edge: many round crowns side by side.</summary>
    private static Func<float, float> Canopy(float baseV, float bump, int seed)
    {
        var hills = BackgroundCanvas.Hills(baseV, bump * 0.8f, seed);
        var random = new GameRandom((ulong)seed);
        var freq = 28f + 10f * random.Value;
        // v grows downwards, so subtracting raises the edge. The sine's absolute value touches
        // zero whenever u * freq is whole, giving about freq crowns across the picture, each up to
        // 0.6 * bump high.
        return u => hills(u) - bump * 0.6f * MathF.Abs(MathF.Sin(u * freq * MathF.PI));
    }

    private static void Trunks(BackgroundCanvas c, int seed, float bottomV, float width, Color colour)
    {
        // One generator supplies the start, heights and gaps in turn, so an extra draw would alter
        // every tree after it.
        var random = new GameRandom((ulong)seed);
        var u = random.Value * 0.08f;
        while (u < 1f)
        {
            var height = 0.3f + 0.15f * random.Value;
            var top = bottomV - height;
            c.Rect(u, top, width, height, colour);
            // A crown of leaves on each trunk, wider than the trunk by far.
            var r = width * 2.6f + 0.02f;
            var cu = u + width * 0.5f;
            c.Disc(cu, top, r, colour);
            c.Disc(cu - r * 0.55f, top + r * 0.35f, r * 0.75f, colour);
            c.Disc(cu + r * 0.55f, top + r * 0.3f, r * 0.8f, colour);
            c.Disc(cu, top - r * 0.45f, r * 0.7f, colour);
            // The fixed 0.07 keeps trees apart and makes the loop end.
            u += 0.07f + 0.1f * random.Value;
        }
    }
}
