using System.Numerics;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.UI;

/// <summary>
/// The in-game log viewer: the newest lines of a <see cref="LogBuffer"/> (the engine's unless
/// <see cref="Buffer"/> is set) over a dark backdrop, one label per line, warnings in yellow and
/// errors in red. <see cref="Scroll"/> looks further back. The labels are only rewritten when a new
/// line arrived or the view scrolled.
/// </summary>
public sealed class UiLogView : UiWidget
{
    private readonly List<UiLabel> _labels = [];
    private LogBuffer? _buffer;
    private long _shownVersion = -1;
    private int _shownOffset = -1;
    private (float Width, float Height, float Font) _builtFor;
    private int _offset;

    /// <summary>The lines shown; none: the engine's buffer.</summary>
    public LogBuffer? Buffer
    {
        get => _buffer ??= LogBuffer.Of(Engine);
        set
        {
            _buffer = value;
            _shownVersion = -1;
        }
    }

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 16f;

    /// <summary>Colour of the backdrop.</summary>
    public Color Backdrop { get; set; } = new(0, 0, 0, 190);

    /// <summary>Colour of information lines.</summary>
    public Color InfoColor { get; set; } = new(225, 230, 240);

    /// <summary>Colour of warnings.</summary>
    public Color WarningColor { get; set; } = new(255, 214, 90);

    /// <summary>Colour of errors.</summary>
    public Color ErrorColor { get; set; } = new(255, 110, 100);

    /// <summary>Lines that fit.</summary>
    public int VisibleLines => Math.Max(1, (int)((Height - 8f) / (FontSize + 2f)));

    /// <summary>How many lines back from the newest the bottom line is (0: the newest is at the bottom).</summary>
    public int ScrollOffset => _offset;

    /// <summary>The texts shown now, top line first (for tests and read-outs).</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            foreach (var label in _labels)
            {
                if (label.Text.Length > 0)
                {
                    yield return label.Text;
                }
            }
        }
    }

    /// <summary>Looks <paramref name="lines"/> further back (negative: forward), within the lines kept.</summary>
    public void Scroll(int lines)
    {
        var kept = Buffer?.Count ?? 0;
        _offset = Math.Clamp(_offset + lines, 0, Math.Max(0, kept - VisibleLines));
    }

    /// <summary>Rewrites the line labels when a line arrived, the view scrolled or its size changed.</summary>
    protected internal override void UpdateLayout()
    {
        if (_builtFor != (Width, Height, FontSize))
        {
            Build();
        }
        var buffer = Buffer;
        var version = buffer?.Version ?? 0;
        if (version == _shownVersion && _offset == _shownOffset)
        {
            return;
        }
        _shownVersion = version;
        _shownOffset = _offset;
        var n = _labels.Count;
        for (var i = 0; i < n; i++)
        {
            // The bottom label shows the line _offset back from the newest.
            var label = _labels[i];
            if (buffer is not null && buffer.TryGet(_offset + (n - 1 - i), out var record))
            {
                label.Text = LogBuffer.Format(record);
                label.Color = record.Level switch
                {
                    LogLevel.Error => ErrorColor,
                    LogLevel.Warning => WarningColor,
                    _ => InfoColor,
                };
            }
            else
            {
                label.Text = string.Empty;
            }
        }
    }

    /// <summary>Draws the backdrop; the lines are labels of their own.</summary>
    protected internal override void Fill(UiDrawContext context)
    {
        var color = Backdrop.Fade(context.Alpha);
        if (color.A > 0)
        {
            context.Draw.AddSpriteRect(context.Sprites.IdOf(BuiltInSprites.White), context.X, context.Y, context.Width, context.Height, color, Vector2.Zero, Vector2.One);
        }
    }

    private void Build()
    {
        _builtFor = (Width, Height, FontSize);
        foreach (var label in _labels)
        {
            Engine.Destroy(label.GameObject);
        }
        _labels.Clear();
        var lines = VisibleLines;
        var step = FontSize + 2f;
        var pivot = UiPivots.ToVector(Pivot);
        var left = -pivot.X * Width + 8f;
        var top = (1f - pivot.Y) * Height - 4f;
        for (var i = 0; i < lines; i++)
        {
            var go = GameObject.CreateChild("Line", new Vector3(left, top - i * step, 0f));
            var label = go.AddComponent<UiLabel>();
            label.Pivot = UiPivot.TopLeft;
            label.Alignment = TextAlignment.Left;
            label.Overflow = UiLabelOverflow.Clamp;
            label.Size = new Vector2(Width - 16f, step);
            label.FontSize = FontSize;
            label.Depth = Depth + 1;
            _labels.Add(label);
        }
        _shownVersion = -1;
    }
}
