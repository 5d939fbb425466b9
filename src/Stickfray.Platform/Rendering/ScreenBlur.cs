using Stickfray.Platform.Core;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// While enabled on an active object, the world is drawn blurred and darkened under the canvases:
/// the backdrop behind menus and panels.
/// </summary>
public sealed class ScreenBlur : Component
{
    /// <summary>Blur radius in pixels of a 720-pixel-high screen (scaled with the window).</summary>
    public float Radius { get; set; } = 10f;

    /// <summary>Colour laid over the blurred world.</summary>
    public Color Shade { get; set; } = new(8, 10, 18, 120);

    /// <summary>Starts blurring the world under the canvases.</summary>
    protected override void OnEnable() => RenderWorld.Of(Engine).AddBlur(this);

    /// <summary>Stops blurring (another enabled blur may still be in effect).</summary>
    protected override void OnDisable() => RenderWorld.Of(Engine).RemoveBlur(this);
}
