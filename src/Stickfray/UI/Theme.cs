/*
 * Holds the shared palette as read-only colours that screens use directly, so changing a value
 * here recolours everything that reads that field.
 */
using Stickfray.Platform.Rendering;

namespace Stickfray.UI;

/// <summary>The colours every screen shares, so buttons and panels look alike everywhere.</summary>
public static class Theme
{
    /// <summary>
    /// The fourth number is alpha out of 255: 232 lets about 9% of the background through.
    /// </summary>
    public static readonly Color PanelFill = new(20, 26, 40, 232);
    public static readonly Color PanelEdge = new(110, 130, 180, 200);
    public static readonly Color Primary = new(70, 190, 96);
    public static readonly Color Secondary = new(66, 132, 220);
    public static readonly Color Neutral = new(96, 104, 124);
    public static readonly Color Danger = new(214, 74, 74);
    public static readonly Color Unavailable = new(70, 74, 86, 200);
    public static readonly Color Text = new(240, 244, 250);
    public static readonly Color Muted = new(170, 180, 200);
    public static readonly Color Gold = new(255, 234, 0);
    public static readonly Color Collected = new(110, 220, 110);
    public static readonly Color ControlFace = new(60, 70, 92, 200);

    // The screens around the game: title bands, wells behind pictures and bars, bar fills.
    public static readonly Color ScreenFill = new(22, 28, 44, 250);
    public static readonly Color Band = new(34, 42, 66, 255);
    public static readonly Color Well = new(10, 14, 24, 170);
    /// <summary>
    /// Black at alpha 150 leaves roughly 41% of what lies behind.
    /// </summary>
    public static readonly Color BarBack = new(0, 0, 0, 150);
    /// <summary>
    /// Equal to Text but a separate field, so bars and lettering can be recoloured independently.
    /// </summary>
    public static readonly Color BarBase = new(240, 244, 250);
    /// <summary>
    /// Has the same numbers as the gold in GameSprites; keep the two in step if they should go on
    /// matching.
    /// </summary>
    public static readonly Color BarGain = new(255, 206, 64);
    public static readonly Color Short = new(255, 110, 100);
    public static readonly Color ShortFace = new(92, 96, 110);
    public static readonly Color Equipped = new(171, 255, 69);
    public static readonly Color Video = new(236, 110, 40);
}
