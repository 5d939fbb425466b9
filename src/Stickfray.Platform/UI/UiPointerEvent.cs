using System.Numerics;

namespace Stickfray.Platform.UI;

/// <summary>A pointer (mouse or touch) event on a button.</summary>
/// <param name="PointerId">Which pointer: 0 for the mouse, one number per finger.</param>
/// <param name="ScreenPosition">Where, in screen pixels from the bottom-left.</param>
/// <param name="CanvasPosition">Where, in canvas pixels from the centre.</param>
/// <param name="Delta">Movement since the last event of this pointer, canvas pixels (drags).</param>
public readonly record struct UiPointerEvent(int PointerId, Vector2 ScreenPosition, Vector2 CanvasPosition, Vector2 Delta);
