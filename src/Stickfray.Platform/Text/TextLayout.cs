using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Text;

/// <summary>
/// Lays a text out in lines: colour runs from the inline tags, word wrapping at a width, explicit
/// line breaks. The result is kept until the inputs change; emitting it into a draw list allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];
    private readonly List<TextLine> _lines = [];
    private int[] _visibleRaw = new int[64];
    private int[] _visibleRun = new int[64];
    private float[] _advance = new float[64];
    private int _visibleCount;

    private string _text = string.Empty;
    private bool _markup;
    private Color _baseColor;
    private float _size;
    private FontStyle _style;
    private float _maxWidth;
    private float _lineSpacing;
    private int _metricsVersion = -1;

    /// <summary>The raw text (with any markup) last laid out.</summary>
    public string Text => _text;

    /// <summary>Coloured runs of visible characters.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The lines.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Widest line in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines in pixels.</summary>
    public float Height => _lines.Count == 0 ? 0f : _lines.Count * _size + (_lines.Count - 1) * _lineSpacing;

    /// <summary>Line height in pixels.</summary>
    public float Size => _size;

    /// <summary>Extra space between lines in pixels.</summary>
    public float LineSpacing => _lineSpacing;

    /// <summary>Number of visible characters (markup excluded).</summary>
    public int VisibleCount => _visibleCount;

    /// <summary>Lays the text out again unless nothing changed since the last call.</summary>
    public void Update(string text, bool markup, Color baseColor, float size, FontStyle style, float maxWidth, float lineSpacing)
    {
        text ??= string.Empty;
        var version = FontMetrics.Version;
        if (ReferenceEquals(text, _text) && markup == _markup && baseColor == _baseColor && size == _size && style == _style
            && maxWidth == _maxWidth && lineSpacing == _lineSpacing && version == _metricsVersion)
        {
            return;
        }
        _text = text;
        _markup = markup;
        _baseColor = baseColor;
        _size = size;
        _style = style;
        _maxWidth = maxWidth;
        _lineSpacing = lineSpacing;
        _metricsVersion = version;
        Build();
    }

    private void Build()
    {
        _runs.Clear();
        _lines.Clear();
        if (_markup)
        {
            ColorMarkup.Parse(_text, _baseColor, _runs);
        }
        else if (_text.Length > 0)
        {
            _runs.Add(new TextRun(0, _text.Length, _baseColor));
        }
        CollectVisible();
        BreakLines();
    }

    private void CollectVisible()
    {
        var total = 0;
        foreach (var run in _runs)
        {
            total += run.Length;
        }
        if (_visibleRaw.Length < total)
        {
            var n = Math.Max(total, _visibleRaw.Length * 2);
            _visibleRaw = new int[n];
            _visibleRun = new int[n];
            _advance = new float[n];
        }
        var metrics = FontMetrics.Current;
        var k = 0;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            for (var i = run.Start; i < run.End; i++)
            {
                _visibleRaw[k] = i;
                _visibleRun[k] = r;
                _advance[k] = metrics.Advance(_text[i], _style) * _size;
                k++;
            }
        }
        _visibleCount = k;
    }

    private void BreakLines()
    {
        var wrap = float.IsFinite(_maxWidth) && _maxWidth > 0f;
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var widest = 0f;
        for (var i = 0; i < _visibleCount; i++)
        {
            var ch = _text[_visibleRaw[i]];
            if (ch == '\n')
            {
                AddLine(lineStart, i - lineStart, x, ref widest);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (ch == '\r')
            {
                _advance[i] = 0f;
                continue;
            }
            var adv = _advance[i];
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = x;
                x += adv;
                continue;
            }
            if (wrap && x + adv > _maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace - lineStart, widthAtSpace, ref widest);
                    lineStart = lastSpace + 1;
                    x = 0f;
                    for (var j = lineStart; j < i; j++)
                    {
                        x += _advance[j];
                    }
                }
                else
                {
                    AddLine(lineStart, i - lineStart, x, ref widest);
                    lineStart = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            x += adv;
        }
        if (_visibleCount > 0)
        {
            AddLine(lineStart, _visibleCount - lineStart, x, ref widest);
        }
        Width = widest;
    }

    private void AddLine(int start, int count, float width, ref float widest)
    {
        // Trailing spaces do not count towards the width used for alignment, and the carriage return
        // of a "\r\n" line break is no character to draw.
        while (count > 0 && _text[_visibleRaw[start + count - 1]] is ' ' or '\r')
        {
            width -= _advance[start + count - 1];
            count--;
        }
        _lines.Add(new TextLine(start, count, MathF.Max(0f, width)));
        widest = MathF.Max(widest, width);
    }

    /// <summary>The text of one line without markup (for tests and tools).</summary>
    public string LineText(int line)
    {
        var l = _lines[line];
        var chars = new char[l.VisibleCount];
        for (var i = 0; i < l.VisibleCount; i++)
        {
            chars[i] = _text[_visibleRaw[l.VisibleStart + i]];
        }
        return new string(chars);
    }

    /// <summary>
    /// Adds the laid-out text to <paramref name="list"/>: the block's top-left at <paramref name="topLeft"/>
    /// (screen pixels), each line aligned inside <paramref name="boxWidth"/>, everything scaled by
    /// <paramref name="scale"/>, colours faded by <paramref name="alpha"/> or replaced by <paramref name="overrideColor"/>.
    /// </summary>
    public void Emit(DrawList list, Vector2 topLeft, float boxWidth, TextAlignment alignment, float scale, float alpha, Color? overrideColor = null)
    {
        if (alpha <= 0f || scale <= 0f)
        {
            return;
        }
        var y = topLeft.Y;
        var lineHeight = _size * scale;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = topLeft.X + alignment switch
            {
                TextAlignment.Center => (boxWidth - line.Width) * 0.5f * scale,
                TextAlignment.Right => (boxWidth - line.Width) * scale,
                _ => 0f,
            };
            var end = line.VisibleStart + line.VisibleCount;
            var i = line.VisibleStart;
            while (i < end)
            {
                // A piece: consecutive characters of one run that sit next to each other in the raw text.
                var runIndex = _visibleRun[i];
                var rawStart = _visibleRaw[i];
                var pieceWidth = _advance[i];
                var j = i + 1;
                while (j < end && _visibleRun[j] == runIndex && _visibleRaw[j] == _visibleRaw[j - 1] + 1)
                {
                    pieceWidth += _advance[j];
                    j++;
                }
                var color = overrideColor ?? _runs[runIndex].Color;
                list.AddText(_text, rawStart, j - i, new Vector2(x, y), lineHeight, _style, color.Fade(alpha));
                x += pieceWidth * scale;
                i = j;
            }
            y += lineHeight + _lineSpacing * scale;
        }
    }
}
