using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// One painted frame written down as the painter handed it to the window library: the textures it
/// drew from (their texels read back), the fonts of its text, and in drawing order each run of
/// triangles (premultiplied vertices, texture, cut) and each glyph (font, character, place, size,
/// tint). A bare program can load it and draw the same frame without the game (bench/Stickfray.BareDraw).
/// </summary>
/// <remarks>
/// Little-endian binary: "SFPAINT1", width, height, background RGBA; textures (count, then each:
/// width, height, RGBA texels, or width 0 for the library's plain white texel); fonts (count, then
/// each: path or "", atlas size, character count, characters); steps (count, then each: kind byte
/// (0 triangles, 1 glyph), cut x, y, width, height (width -1: none); triangles: texture index,
/// vertex count, vertices as x, y, u, v floats and RGBA bytes; glyph: font index, character, x, y,
/// size, tint RGBA).
/// </remarks>
internal sealed class PaintRecording
{
    /// <summary>The first bytes of a recording.</summary>
    public const string Magic = "SFPAINT1";

    private readonly List<Texture2D> _textures = [];
    private readonly List<(string? Path, int Size, int[] Codepoints)> _fonts = [];
    private readonly MemoryStream _steps = new();
    private readonly BinaryWriter _out;
    private int _stepCount;

    public PaintRecording()
    {
        _out = new BinaryWriter(_steps, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>A run of triangles drawn with one texture (of width 0: the library's plain white texel) under one cut.</summary>
    public void Triangles(ReadOnlySpan<DrawVertex> premultiplied, Texture2D texture, ClipRect clip)
    {
        var index = _textures.FindIndex(t => t.Id == texture.Id);
        if (index < 0)
        {
            index = _textures.Count;
            _textures.Add(texture);
        }
        Step(0, clip);
        _out.Write(index);
        _out.Write(premultiplied.Length);
        foreach (ref readonly var v in premultiplied)
        {
            _out.Write(v.Position.X);
            _out.Write(v.Position.Y);
            _out.Write(v.Uv.X);
            _out.Write(v.Uv.Y);
            Write(v.Color);
        }
    }

    /// <summary>One character drawn from a font atlas.</summary>
    public void Glyph((string? Path, int Size, int[] Codepoints) font, int codepoint, Vector2 at, float size, Raylib_cs.Color tint, ClipRect clip)
    {
        var index = _fonts.FindIndex(f => f.Path == font.Path && f.Size == font.Size);
        if (index < 0)
        {
            index = _fonts.Count;
            _fonts.Add(font);
        }
        Step(1, clip);
        _out.Write(index);
        _out.Write(codepoint);
        _out.Write(at.X);
        _out.Write(at.Y);
        _out.Write(size);
        _out.Write(tint.R);
        _out.Write(tint.G);
        _out.Write(tint.B);
        _out.Write(tint.A);
    }

    /// <summary>Writes the recording; texels are read back from the graphics card, so call it while the window is open.</summary>
    public void Save(string path, int width, int height, Color background)
    {
        _out.Flush();
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(width);
        w.Write(height);
        Write(w, background);
        w.Write(_textures.Count);
        foreach (var texture in _textures)
        {
            WriteTexels(w, texture);
        }
        w.Write(_fonts.Count);
        foreach (var (fontPath, size, codepoints) in _fonts)
        {
            w.Write(fontPath ?? "");
            w.Write(size);
            w.Write(codepoints.Length);
            foreach (var c in codepoints)
            {
                w.Write(c);
            }
        }
        w.Write(_stepCount);
        w.Write(_steps.GetBuffer(), 0, (int)_steps.Length);
    }

    private static void WriteTexels(BinaryWriter w, Texture2D texture)
    {
        w.Write(texture.Width);
        w.Write(texture.Height);
        if (texture.Width == 0)
        {
            return;
        }
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < texture.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    w.Write(c.R);
                    w.Write(c.G);
                    w.Write(c.B);
                    w.Write(c.A);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Step(byte kind, ClipRect clip)
    {
        _stepCount++;
        _out.Write(kind);
        _out.Write(clip.IsNone ? 0 : clip.X);
        _out.Write(clip.IsNone ? 0 : clip.Y);
        _out.Write(clip.IsNone ? -1 : clip.Width);
        _out.Write(clip.IsNone ? 0 : clip.Height);
    }

    private void Write(Color c) => Write(_out, c);

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }
}
