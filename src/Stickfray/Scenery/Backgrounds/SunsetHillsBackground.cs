/*
 * Paints the evening back to front: sky, sun and clouds, then four ridges that darken as they come
 * nearer, and finally trees on the nearest one. The trees are placed by asking that ridge's edge
 * function for its height, so ridge and trees depend on the same arguments.
 */
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 0: an evening sky over rolling purple hills, the sun low behind them.</summary>
internal static class SunsetHillsBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x26285F)), (0.3f, Hex(0x6B3A82)), (0.5f, Hex(0xC8527A)), (0.64f, Hex(0xF59A5C)), (0.75f, Hex(0xFFD38A))));
        c.Glow(0.68f, 0.56f, 0.38f, Hex(0xFFE2A0, 0.55f));
        // Drawn before the ridges, so that the hills can cover its lower rim.
        c.Disc(0.68f, 0.56f, 0.075f, Hex(0xFFF1C4));
        c.Cloud(0.2f, 0.2f, 0.26f, Hex(0x7E4A8C), 11);
        c.Cloud(0.5f, 0.31f, 0.2f, Hex(0xB65A88), 12);
        c.Cloud(0.86f, 0.16f, 0.22f, Hex(0x5E3A7E), 13);
        c.Ridge(BackgroundCanvas.Hills(0.6f, 0.06f, 1), Hex(0xC86E8C), Hex(0xB0608A));
        c.Ridge(BackgroundCanvas.Hills(0.67f, 0.07f, 2), Hex(0x91477A), Hex(0x7A3A6E));
        c.Ridge(BackgroundCanvas.Hills(0.76f, 0.06f, 3), Hex(0x5E2A5E), Hex(0x4A2050));
        c.Ridge(BackgroundCanvas.Hills(0.86f, 0.05f, 4, 1.5f), Hex(0x361A40), Hex(0x241030));
        // A few lone trees on the nearest ridge give the hills their scale.
        Span<float> trees = [0.08f, 0.31f, 0.57f, 0.93f];
        // Must take the same arguments as the last ridge above; otherwise the trees would float
        // over the hill or sink into it.
        var edge = BackgroundCanvas.Hills(0.86f, 0.05f, 4, 1.5f);
        foreach (var u in trees)
        {
            var v = edge(u);
            // The trunk starts 0.05 above the edge and is 0.055 tall, so its foot sinks 0.005 into
            // the hill and no gap shows on a slope.
            c.Rect(u - 0.002f, v - 0.05f, 0.004f, 0.055f, Hex(0x241030));
            c.Disc(u, v - 0.06f, 0.028f, Hex(0x241030));
            c.Disc(u + 0.012f, v - 0.045f, 0.02f, Hex(0x241030));
            c.Disc(u - 0.012f, v - 0.048f, 0.02f, Hex(0x241030));
        }
    }
}
