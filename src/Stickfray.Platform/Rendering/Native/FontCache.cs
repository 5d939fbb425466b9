using Raylib_cs;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Text;
using RlFont = Raylib_cs.Font;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// Font atlases of the game's font at a ladder of sizes, loaded on first use with every character
/// the texts need. Text is drawn from the smallest atlas at least as large as asked for, so glyphs
/// are only ever scaled down a little (sharp) and never blown up. Atlases are premultiplied like
/// every other texture the painter draws.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Ladder = [10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 110, 128, 150, 176];

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<(FontStyle, int), RlFont> _fonts = [];
    private readonly List<Texture2D> _ownTextures = [];
    private readonly FontCodepoints _required;
    private RlFont? _fallback;
    private int[] _codepoints;
    private int _codepointVersion;

    public FontCache(FontCodepoints required)
    {
        _required = required;
        (_regularPath, _boldPath) = FontLocator.FindDejaVuSans();
        if (_regularPath is null)
        {
            Log.Warning("DejaVu Sans was not found (install fonts-dejavu-core); text falls back to the built-in pixel font");
        }
        _codepointVersion = _required.Version;
        _codepoints = _required.Snapshot();
    }

    /// <summary>True when the game's own font was found (its metrics are the built-in table's).</summary>
    public bool HasSystemFont => _regularPath is not null;

    /// <summary>Raised when the atlases were reloaded for new characters.</summary>
    public event Action? Reloaded;

    /// <summary>An atlas for drawing text of <paramref name="size"/> pixels.</summary>
    public RlFont Get(FontStyle style, float size)
    {
        CheckCodepoints();
        var rung = Rung(size);
        if (_fonts.TryGetValue((style, rung), out var font))
        {
            return font;
        }
        font = Load(style, rung);
        _fonts[(style, rung)] = font;
        return font;
    }

    /// <summary>
    /// What <see cref="Get"/> loads for a style and size: the font file (none for the built-in font),
    /// the atlas size and its characters. A recorded frame names these so another program can load the same.
    /// </summary>
    public (string? Path, int Size, int[] Codepoints) Describe(FontStyle style, float size)
    {
        CheckCodepoints();
        return (style == FontStyle.Bold ? _boldPath : _regularPath, Rung(size), _codepoints);
    }

    // The smallest atlas size at least as large as asked for (a hair smaller still counts).
    private static int Rung(float size)
    {
        foreach (var s in Ladder)
        {
            if (s >= size - 0.25f)
            {
                return s;
            }
        }
        return Ladder[^1];
    }

    /// <summary>A large atlas to measure characters the built-in table does not know.</summary>
    public RlFont Reference(FontStyle style) => Get(style, 64);

    private void CheckCodepoints()
    {
        var version = _required.Version;
        if (version == _codepointVersion)
        {
            return;
        }
        _codepointVersion = version;
        _codepoints = _required.Snapshot();
        UnloadAll();
        Reloaded?.Invoke();
    }

    private RlFont Load(FontStyle style, int size)
    {
        var path = style == FontStyle.Bold ? _boldPath : _regularPath;
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                var premultiplied = PremultipliedCopy(font.Texture);
                Raylib.UnloadTexture(font.Texture);
                font.Texture = premultiplied;
                return font;
            }
            Log.Warning($"could not load the font '{path}' at {size} px; using the built-in font");
        }
        return Fallback();
    }

    private RlFont Fallback()
    {
        if (_fallback is { } f)
        {
            return f;
        }
        var font = Raylib.GetFontDefault();
        // The built-in font's atlas belongs to the window library: draw from a premultiplied copy of it.
        var copy = PremultipliedCopy(font.Texture);
        _ownTextures.Add(copy);
        font.Texture = copy;
        _fallback = font;
        return font;
    }

    private static Texture2D PremultipliedCopy(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        return copy;
    }

    private void UnloadAll()
    {
        foreach (var font in _fonts.Values)
        {
            if (_fallback is not { } fb || font.Texture.Id != fb.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
        _fonts.Clear();
    }

    public void Dispose()
    {
        UnloadAll();
        foreach (var t in _ownTextures)
        {
            Raylib.UnloadTexture(t);
        }
        _ownTextures.Clear();
        _fallback = null;
    }
}
