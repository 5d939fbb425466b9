using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>What a widget draws itself with: its rectangle on the screen and the draw list.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(SpriteSet sprites)
    {
        Sprites = sprites;
    }

    /// <summary>Where the widget draws.</summary>
    public DrawList Draw { get; internal set; } = null!;

    /// <summary>The engine's sprites.</summary>
    public SpriteSet Sprites { get; }

    /// <summary>Left edge of the widget in screen pixels (from the left).</summary>
    public float X { get; internal set; }

    /// <summary>Top edge of the widget in screen pixels (from the top).</summary>
    public float Y { get; internal set; }

    /// <summary>Width in screen pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>Height in screen pixels.</summary>
    public float Height { get; internal set; }

    /// <summary>Screen pixels per widget pixel, horizontally.</summary>
    public float ScaleX { get; internal set; }

    /// <summary>Screen pixels per widget pixel, vertically (text sizes use this).</summary>
    public float ScaleY { get; internal set; }

    /// <summary>Opacity of the widget with everything above it.</summary>
    public float Alpha { get; internal set; }
}
