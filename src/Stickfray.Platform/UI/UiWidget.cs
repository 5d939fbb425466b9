using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// A rectangle of the UI on an object under a <see cref="UiCanvas"/>. Sizes and positions are
/// pixels of the canvas's reference resolution; the object's local position (x, y, y up) places
/// the widget's <see cref="Pivot"/> relative to its parent (or to the parent's <see cref="Anchor"/>
/// point) and its local scale scales it and everything below it. A plain widget draws nothing:
/// it serves as an invisible button area or a frame to anchor to.
/// </summary>
public class UiWidget : Component, IAlphaTarget
{
    private float _width = 100f;
    private float _height = 100f;

    /// <summary>Width in canvas pixels.</summary>
    public float Width
    {
        get => _width;
        set => _width = MathF.Max(0f, value);
    }

    /// <summary>Height in canvas pixels.</summary>
    public float Height
    {
        get => _height;
        set => _height = MathF.Max(0f, value);
    }

    /// <summary>Width and height in canvas pixels.</summary>
    public Vector2 Size
    {
        get => new(_width, _height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The point of the rectangle that sits at the object's position.</summary>
    public UiPivot Pivot { get; set; } = UiPivot.Center;

    /// <summary>The point of the parent's rectangle the position counts from.</summary>
    public UiAnchor Anchor { get; set; } = UiAnchor.None;

    /// <summary>Draw order inside its panel: higher is drawn over lower.</summary>
    public int Depth { get; set; }

    /// <summary>Tint (its alpha fades this widget only).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity of this widget and everything below it (what alpha tweens animate).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The widget's rectangle on the canvas at the last layout (canvas pixels, y up, centre origin).</summary>
    public UiRect CanvasRect { get; internal set; }

    /// <summary>Opacity with its parents' at the last layout.</summary>
    public float FinalAlpha { get; internal set; }

    /// <summary>The canvas above the widget, or none.</summary>
    public UiCanvas? Canvas => GetComponentInParent<UiCanvas>();

    /// <summary>Draws the widget (called once per frame while it is shown).</summary>
    protected internal virtual void Fill(UiDrawContext context)
    {
    }

    /// <summary>Brings the widget's own size up to date before the layout uses it (labels fit their text here).</summary>
    protected internal virtual void UpdateLayout()
    {
    }
}
