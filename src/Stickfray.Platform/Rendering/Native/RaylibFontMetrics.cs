using Raylib_cs;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// Character widths while a window is open: the built-in DejaVu table for ASCII (it matches the
/// loaded font), the loaded font's own glyphs for everything else, and the font's own widths
/// throughout when DejaVu was not found.
/// </summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly FontCache _fonts;
    private readonly Dictionary<(int, FontStyle), float> _measured = [];

    public RaylibFontMetrics(Core.Engine engine, FontCache fonts)
    {
        _fonts = fonts;
        _fonts.Reloaded += () =>
        {
            _measured.Clear();
            FontMetrics.Install(engine, this);
        };
    }

    public float Advance(int codepoint, FontStyle style)
    {
        if (codepoint is '\n' or '\r')
        {
            return 0f;
        }
        if (_fonts.HasSystemFont && DejaVuSansMetrics.Knows(codepoint))
        {
            return DejaVuSansMetrics.Instance.Advance(codepoint, style);
        }
        if (_measured.TryGetValue((codepoint, style), out var known))
        {
            return known;
        }
        var font = _fonts.Reference(style);
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
        // The built-in pixel font has no advance for some glyphs and is spaced by one pixel in ten.
        var value = font.BaseSize > 0 ? (advance + (_fonts.HasSystemFont ? 0f : font.BaseSize / 10f)) / font.BaseSize : 0.5f;
        _measured[(codepoint, style)] = value;
        return value;
    }
}
