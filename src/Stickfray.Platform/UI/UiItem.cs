using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>A widget as the last layout placed it: where, how faded, in what order, under which clip.</summary>
internal struct UiItem
{
    public UiWidget Widget;
    public UiButton? Button;
    public UiScrollView? Scroll;
    public UiRect Rect;
    public float ScaleX;
    public float ScaleY;
    public float Alpha;
    public int PanelDepth;
    public int PanelOrder;
    public int Depth;
    public int Order;
    public ClipRect Clip;
}
