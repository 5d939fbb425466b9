/*
 * Paints a winter view back to front: sky, sun and clouds, two snow-capped ranges, then rows of
 * pines alternating with snowy hills. Each hill is painted after the pines behind it, and nearer
 * pines are taller and darker. `Pines` draws a row of trees from a seed, so its layout repeats on
 * each painting.
 */
using System.Numerics;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 2: a cold clear day, snow-capped peaks and a pine forest below them.</summary>
internal static class SnowPeaksBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x5E93C8)), (0.45f, Hex(0xA8CDEB)), (0.7f, Hex(0xDDEEF8))));
        c.Glow(0.8f, 0.18f, 0.25f, Hex(0xFFFFFF, 0.5f));
        c.Disc(0.8f, 0.18f, 0.04f, Hex(0xFFFDF2));
        c.Cloud(0.3f, 0.22f, 0.24f, Hex(0xEEF5FB), 41);
        c.Cloud(0.6f, 0.12f, 0.16f, Hex(0xD6E6F3), 42);
        var far = BackgroundCanvas.Peaks(0.62f, 0.32f, 5, 43);
        // The snow function swings between 0.025 and 0.065, so the cap's lower edge is wavy but
        // its depth never reaches zero.
        c.Ridge(far, Hex(0x9DB6D2), Hex(0xB6CADF), u => 0.045f + 0.02f * MathF.Sin(u * 40f), Hex(0xF4F8FC));
        var near = BackgroundCanvas.Peaks(0.72f, 0.24f, 4, 44);
        c.Ridge(near, Hex(0x6F8BAA), Hex(0x8CA4BF), u => 0.03f + 0.015f * MathF.Sin(u * 55f + 1f), Hex(0xE8F0F8));
        Pines(c, 45, 0.8f, 0.07f, Hex(0x3C5F66));
        c.Ridge(BackgroundCanvas.Hills(0.84f, 0.015f, 46), Hex(0xE6EEF6), Hex(0xC9D8E8));
        Pines(c, 47, 0.9f, 0.1f, Hex(0x24403F));
        c.Ridge(BackgroundCanvas.Hills(0.93f, 0.01f, 48), Hex(0xF2F6FA), Hex(0xDCE6F0));
    }

    private static void Pines(BackgroundCanvas c, int seed, float baseV, float height, Color colour)
    {
        var random = new GameRandom((ulong)seed);
        var u = 0f;
        while (u < 1.02f)
        {
            var h = height * (0.6f + 0.4f * random.Value);
            var w = h * 0.3f;
            for (var tier = 0; tier < 3; tier++)
            {
                // Each tier starts 0.22 h lower but is 0.45 h tall, so neighbouring tiers overlap
                // and leave no gap.
                var top = baseV - h + tier * h * 0.22f;
                var bottom = top + h * 0.45f;
                // Lower tiers are wider. The 9/16 turns a fraction of the height into one of the
                // width, keeping the tree's proportions in a 16:9 picture.
                var half = w * (0.45f + tier * 0.2f) * 9f / 16f;
                c.Triangle(new Vector2(u, top), new Vector2(u - half, bottom), new Vector2(u + half, bottom), colour);
            }
            c.Rect(u - 0.002f, baseV - h * 0.1f, 0.004f, h * 0.12f, colour);
            // Less than the lowest tier's width, so pines may overlap into a dense wood; h is
            // never zero, so the loop moves on.
            u += w * 0.35f + 0.012f * random.Value;
        }
    }
}
