using System.Numerics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.UI;

/// <summary>
/// Text on the UI. <see cref="FontSize"/> is the line height in canvas pixels; inline colour tags
/// "[RRGGBBAA]…[-]" and "[RRGGBB]…[-]" colour parts of the text (the rest is in <see cref="UiWidget.Color"/>);
/// anything else in brackets shows as written. Lines are aligned across the label's width; the
/// text block sits in the label's height according to the pivot (top, middle or bottom).
/// </summary>
public sealed class UiLabel : UiWidget
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private float _drawnSize;
    private (string?, float, float, float, FontStyle, float, bool, Color, int) _shrunk;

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

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Font weight.</summary>
    public FontStyle Style { get; set; } = FontStyle.Regular;

    /// <summary>Alignment of the lines across the label.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>How size and text relate.</summary>
    public UiLabelOverflow Overflow { get; set; } = UiLabelOverflow.ResizeFreely;

    /// <summary>Extra space between lines, canvas pixels.</summary>
    public float LineSpacing { get; set; } = 2f;

    /// <summary>Read colour tags (on by default).</summary>
    public bool SupportColorTags { get; set; } = true;

    /// <summary>Shadow or outline.</summary>
    public UiTextEffect Effect { get; set; } = UiTextEffect.None;

    /// <summary>Colour of the shadow or outline.</summary>
    public Color EffectColor { get; set; } = new(0, 0, 0, 160);

    /// <summary>Offset of the shadow or thickness of the outline, canvas pixels.</summary>
    public float EffectDistance { get; set; } = 2f;

    /// <summary>The laid-out text (runs, lines) as of the last layout.</summary>
    public TextLayout Layout
    {
        get
        {
            UpdateLayout();
            return _layout;
        }
    }

    /// <summary>The coloured runs of visible characters.</summary>
    public IReadOnlyList<TextRun> Runs => Layout.Runs;

    /// <summary>Width and height the text takes, canvas pixels.</summary>
    public Vector2 PrintedSize => new(Layout.Width, Layout.Height);

    /// <summary>Font size actually used (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float DrawnFontSize
    {
        get
        {
            UpdateLayout();
            return _drawnSize;
        }
    }

    /// <summary>Lays the text out as <see cref="Overflow"/> says: on one line or wrapped at the width, shrunk until it fits, and the widget resized to the text where the mode asks for it.</summary>
    protected internal override void UpdateLayout()
    {
        var wrap = Overflow == UiLabelOverflow.ResizeFreely ? float.PositiveInfinity : Width;
        var size = FontSize;
        if (Overflow == UiLabelOverflow.Shrink && _shrunk == (_text, Width, Height, FontSize, Style, LineSpacing, SupportColorTags, Color, FontMetrics.Version))
        {
            // Same inputs as last time: the fitted layout stands.
            return;
        }
        _layout.Update(_text, SupportColorTags, Color, size, Style, wrap, LineSpacing);
        if (Overflow == UiLabelOverflow.Shrink)
        {
            // Step the size down until the text fits; a few steps of 5 % reach any sensible fit.
            var guard = 0;
            while ((_layout.Height > Height || _layout.Width > Width) && size > 4f && guard++ < 60)
            {
                size *= 0.95f;
                _layout.Update(_text, SupportColorTags, Color, size, Style, wrap, LineSpacing * size / FontSize);
            }
        }
        _drawnSize = size;
        _shrunk = Overflow == UiLabelOverflow.Shrink ? (_text, Width, Height, FontSize, Style, LineSpacing, SupportColorTags, Color, FontMetrics.Version) : default;
        switch (Overflow)
        {
            case UiLabelOverflow.ResizeFreely:
                Width = _layout.Width;
                Height = MathF.Max(_layout.Height, FontSize);
                break;
            case UiLabelOverflow.ResizeHeight:
                Height = MathF.Max(_layout.Height, FontSize);
                break;
        }
    }

    /// <summary>Draws the laid-out text in the widget, top, centre or bottom by the pivot, with its shadow or outline under it.</summary>
    protected internal override void Fill(UiDrawContext context)
    {
        var layout = _layout;
        if (layout.Lines.Count == 0)
        {
            return;
        }
        var pivotY = UiPivots.ToVector(Pivot).Y;
        var scaleY = context.ScaleY;
        var textHeight = layout.Height * scaleY;
        // Top pivot: text at the top; bottom pivot: at the bottom; otherwise centred.
        var top = context.Y + (context.Height - textHeight) * (1f - pivotY);
        var topLeft = new Vector2(context.X, top);
        var boxWidth = context.Width / MathF.Max(context.ScaleX, 1e-4f);
        var alpha = context.Alpha;
        if (Effect != UiTextEffect.None && EffectColor.A > 0)
        {
            var d = MathF.Max(1f, EffectDistance * scaleY);
            var rim = EffectColor.Fade(Color.Alpha);
            if (Effect == UiTextEffect.Shadow)
            {
                layout.Emit(context.Draw, topLeft + new Vector2(d, d), boxWidth, Alignment, scaleY, alpha, rim);
            }
            else
            {
                layout.Emit(context.Draw, topLeft + new Vector2(-d, 0f), boxWidth, Alignment, scaleY, alpha, rim);
                layout.Emit(context.Draw, topLeft + new Vector2(d, 0f), boxWidth, Alignment, scaleY, alpha, rim);
                layout.Emit(context.Draw, topLeft + new Vector2(0f, -d), boxWidth, Alignment, scaleY, alpha, rim);
                layout.Emit(context.Draw, topLeft + new Vector2(0f, d), boxWidth, Alignment, scaleY, alpha, rim);
            }
        }
        layout.Emit(context.Draw, topLeft, boxWidth, Alignment, scaleY, alpha);
    }
}
