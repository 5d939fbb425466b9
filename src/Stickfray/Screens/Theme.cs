/*
 * Holds fixed colours, created once when the type is first used and only read afterwards, so
 * changing a value here recolours every place that refers to it.
 */
using Stickfray.Platform.Rendering;

namespace Stickfray.Screens;

/// <summary>The colours every screen shares, so buttons and panels look alike everywhere.</summary>
public static class Theme
{
    /// <summary>
    /// The optional fourth number is the opacity out of 255: 232 is about 91 percent, so a little
    /// of the background shows through.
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
}
