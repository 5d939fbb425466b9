/*
 * Paints a night sky with a moon, then two rows of towers from far to near, and a dark strip of
 * ground over their feet. `Skyline` does both rows: its arguments set tower sizes, colours and the
 * share of lit windows, and its seed sets the layout. The far row is paler and less lit, which
 * sets it back from the near one.
 */
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 1: a starry night over two rows of city towers with lit windows.</summary>
internal static class NightCityBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x080C22)), (0.45f, Hex(0x18204A)), (0.75f, Hex(0x3B3470)), (1f, Hex(0x4A3A78))));
        c.Stars(260, 0.6f, Hex(0xFFFFFF), 21);
        c.Glow(0.2f, 0.2f, 0.2f, Hex(0xB8C4FF, 0.25f));
        c.Disc(0.2f, 0.2f, 0.06f, Hex(0xF2F0DC));
        c.Disc(0.185f, 0.19f, 0.012f, Hex(0xD8D4BC));
        c.Disc(0.215f, 0.225f, 0.009f, Hex(0xD8D4BC));
        c.Disc(0.205f, 0.175f, 0.006f, Hex(0xD8D4BC));
        // The centre lies below the picture's bottom edge, so only the upper part of the glow
        // shows, as haze behind the towers.
        c.Glow(0.5f, 1.05f, 0.6f, Hex(0x7A5AB0, 0.35f));
        Skyline(c, seed: 31, baseV: 0.78f, minH: 0.12f, maxH: 0.34f, minW: 0.03f, maxW: 0.06f, body: Hex(0x2A2D5C), window: Hex(0x8A86C8, 0.55f), lit: 0.25f);
        Skyline(c, seed: 32, baseV: 0.88f, minH: 0.1f, maxH: 0.3f, minW: 0.045f, maxW: 0.09f, body: Hex(0x121430), window: Hex(0xF7D774), lit: 0.35f);
        c.Rect(0f, 0.9f, 1f, 0.1f, Hex(0x0C0D22));
    }

    private static void Skyline(BackgroundCanvas c, int seed, float baseV, float minH, float maxH, float minW, float maxW, Color body, Color window, float lit)
    {
        var random = new GameRandom((ulong)seed);
        // Starts left of the picture and runs past its right edge, so no gap opens at either side.
        var u = -0.02f;
        while (u < 1.02f)
        {
            var w = minW + (maxW - minW) * random.Value;
            var h = minH + (maxH - minH) * random.Value;
            var top = baseV - h;
            // The body reaches the bottom of the picture, not just baseV, so nothing shows through
            // under a tower.
            c.Rect(u, top, w, 1f - top, body);
            if (random.Value < 0.3)
            {
                // An antenna or a stepped crown on some towers.
                c.Rect(u + w * 0.45f, top - 0.04f, w * 0.1f, 0.04f, body);
            }
            // A tower 0.05 wide gets 4 columns; the minimum of 2 also keeps the division below
            // from meeting zero.
            var cols = Math.Max(2, (int)(w / 0.012f));
            // Rounded down so windows stay above baseV: a height of 0.2 gives 7 rows, the last
            // ending 0.195 below the top.
            var rows = (int)(h / 0.028f);
            var cw = w / cols;
            for (var row = 0; row < rows; row++)
            {
                for (var col = 0; col < cols; col++)
                {
                    // Draws a number for each window, lit or not, so changing lit leaves the
                    // towers' sizes and places as they were.
                    if (random.Value < lit)
                    {
                        c.Rect(u + col * cw + cw * 0.3f, top + 0.015f + row * 0.028f, cw * 0.4f, 0.012f, window);
                    }
                }
            }
            u += w + 0.004f + 0.01f * random.Value;
        }
    }
}
