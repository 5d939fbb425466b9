namespace Stickfray.Platform.UI;

/// <summary>Whether a canvas is drawn over the world or behind it.</summary>
public enum UiCanvasLayer
{
    /// <summary>Over the world (menus, HUD).</summary>
    Overlay,

    /// <summary>Behind the world (full-screen background pictures).</summary>
    BehindWorld,
}
