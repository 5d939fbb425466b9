using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Input;

/// <summary>Where the mouse's press of this frame went: to a widget of some canvas, or to the play area.</summary>
public static class PointerUse
{
    /// <summary>True when a canvas of <paramref name="engine"/> took the mouse (a press on one of its buttons or lists).</summary>
    public static bool TakenByWidget(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvases = RenderWorld.Of(engine).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].HasPointer(0))
            {
                return true;
            }
        }
        return false;
    }
}
