using System.Numerics;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// Text in the world that always faces the camera (name tags over stickmen, floating numbers).
/// Its line height is <see cref="CharacterSize"/> world units times the object's vertical scale;
/// inline colour tags work as in UI labels.
/// </summary>
public sealed class TextLabel3D : Renderer, IAlphaTarget
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;

    /// <summary>The text, with optional colour tags.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            FontCodepoints.Of(Engine).Require(_text);
        }
    }

    /// <summary>Line height in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Colour of untagged text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity.</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Font weight (bold by default).</summary>
    public FontStyle Style { get; set; } = FontStyle.Bold;

    /// <summary>Alignment of the lines.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The point of the text block at the object's position: (0.5, 0.5) centre, (0.5, 0) bottom centre.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Dark rim around the letters so they read over any background.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Colour of the rim.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 170);

    /// <summary>Thickness of the rim in pixels, drawn all round (diagonals too); 0 keeps the thin automatic rim of a sixteenth of the text size.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Read "[RRGGBB]…[-]" tags as colours.</summary>
    public bool SupportColorTags { get; set; } = true;

    /// <summary>The layout of the last drawn frame.</summary>
    public TextLayout Layout => _layout;

    /// <summary>Lays the text out at its pixel size and draws it (with its rim) at the object's position; nothing when empty, transparent or under a pixel high.</summary>
    protected internal override void Draw(RenderContext context)
    {
        if (_text.Length == 0 || Color.A == 0)
        {
            return;
        }
        var view = context.View;
        var size = CharacterSize * MathF.Abs(Transform.LossyScale.Y) * view.PixelsPerUnit;
        if (size < 1f)
        {
            return;
        }
        _layout.Update(_text, SupportColorTags, Color, size, Style, float.PositiveInfinity, 0f);
        var pixel = view.WorldToPixel(Transform.Position);
        var topLeft = new Vector2(pixel.X - _layout.Width * Anchor.X, pixel.Y - _layout.Height * (1f - Anchor.Y));
        var alpha = 1f;
        if (Outline && OutlineColor.A > 0)
        {
            var o = OutlineWidth > 0f ? OutlineWidth : MathF.Max(1f, size / 16f);
            var rim = OutlineColor.Fade(Color.Alpha);
            _layout.Emit(context.Draw, topLeft + new Vector2(-o, 0), _layout.Width, Alignment, 1f, alpha, rim);
            _layout.Emit(context.Draw, topLeft + new Vector2(o, 0), _layout.Width, Alignment, 1f, alpha, rim);
            _layout.Emit(context.Draw, topLeft + new Vector2(0, -o), _layout.Width, Alignment, 1f, alpha, rim);
            _layout.Emit(context.Draw, topLeft + new Vector2(0, o), _layout.Width, Alignment, 1f, alpha, rim);
            if (OutlineWidth > 0f)
            {
                // A thick rim needs its corners too, or it breaks up into four ghosts of the text.
                var d = o * 0.7071f;
                _layout.Emit(context.Draw, topLeft + new Vector2(-d, -d), _layout.Width, Alignment, 1f, alpha, rim);
                _layout.Emit(context.Draw, topLeft + new Vector2(d, -d), _layout.Width, Alignment, 1f, alpha, rim);
                _layout.Emit(context.Draw, topLeft + new Vector2(-d, d), _layout.Width, Alignment, 1f, alpha, rim);
                _layout.Emit(context.Draw, topLeft + new Vector2(d, d), _layout.Width, Alignment, 1f, alpha, rim);
            }
        }
        _layout.Emit(context.Draw, topLeft, _layout.Width, Alignment, 1f, alpha);
    }
}
