/*
 * Paints the dusk back to front in one pass, so the order of the calls is the depth: sky, stars,
 * glow and clouds first, then three ridges that cover what lies behind them.
 */
using Stickfray.Platform.Rendering;
using static Stickfray.Scenery.Backgrounds.Palette;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>Background 5, the main menu's: a calm dusk with big soft clouds over distant blue hills.</summary>
internal static class DuskMenuBackground
{
    public static void Paint(BackgroundCanvas c)
    {
        c.Sky(new ColorGradient((0f, Hex(0x141A3C)), (0.4f, Hex(0x2F3A78)), (0.7f, Hex(0x6A5AA8)), (0.9f, Hex(0xE49AB0))));
        c.Stars(140, 0.45f, Hex(0xFFFFFF), 71);
        c.Glow(0.5f, 0.95f, 0.55f, Hex(0xFFB0B8, 0.4f));
        c.Cloud(0.18f, 0.34f, 0.34f, Hex(0x4C4C94), 72);
        c.Cloud(0.62f, 0.24f, 0.4f, Hex(0x3A3C80), 73);
        c.Cloud(0.9f, 0.42f, 0.3f, Hex(0x7A6AB2), 74);
        // The base height moves down (0.74, 0.83, 0.92) as the colours darken, which makes each
        // ridge look nearer than the last.
        c.Ridge(BackgroundCanvas.Hills(0.74f, 0.05f, 75), Hex(0x5A5498), Hex(0x4E4A8A));
        c.Ridge(BackgroundCanvas.Hills(0.83f, 0.05f, 76), Hex(0x3A3670), Hex(0x302C60));
        c.Ridge(BackgroundCanvas.Hills(0.92f, 0.03f, 77), Hex(0x201C48), Hex(0x18143A));
    }
}
