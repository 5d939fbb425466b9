/*
 * Holds the shared palette as read-only colours; a fourth number is the alpha, and colours without
 * one are opaque.
 */
using Stickfray.Platform.Rendering;

namespace Stickfray.Services.Overlay;

/// <summary>The colours the adverts, dialogs and toasts share, so they read as one family.</summary>
internal static class OverlayStyle
{
    public static readonly Color Card = new(27, 33, 52, 250);
    public static readonly Color CardInset = new(17, 21, 35);
    public static readonly Color CardEdge = new(86, 102, 150, 200);
    public static readonly Color Text = new(240, 243, 250);
    public static readonly Color Muted = new(168, 178, 202);
    public static readonly Color Accent = new(255, 196, 64);
    /// <summary>
    /// Marks a dialog's first button; a second one gets Secondary.
    /// </summary>
    public static readonly Color Primary = new(64, 176, 96);
    public static readonly Color Secondary = new(92, 100, 122);
    public static readonly Color CloseFace = new(58, 66, 92);
    /// <summary>
    /// Alpha 200 of 255 lets about 22% of the game show through, against 8% for DeepShade.
    /// </summary>
    public static readonly Color Shade = new(6, 8, 14, 200);
    public static readonly Color DeepShade = new(0, 0, 0, 235);
    public static readonly Color Tag = new(255, 196, 64, 235);
}
