using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// A group of widgets drawn together: the panels of a canvas are drawn in <see cref="Depth"/> order
/// (a nested panel of equal depth over its parent), and the panel's <see cref="Alpha"/> fades all of
/// it. Showing and hiding a panel is switching its object on and off.
/// </summary>
public sealed class UiPanel : Component, IAlphaTarget
{
    /// <summary>Higher panels are drawn over lower ones and take clicks first.</summary>
    public int Depth { get; set; }

    /// <summary>Opacity of everything in the panel.</summary>
    public float Alpha { get; set; } = 1f;
}
