using System.Numerics;
using Raylib_cs;
using Stickfray.Platform.Text;
using RlColor = Raylib_cs.Color;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// Paints a <see cref="DrawList"/> with the window library. Everything is blended with
/// premultiplied alpha (textures are stored premultiplied), which keeps sprite edges clean when
/// they are scaled and lets additive and ordinary drawing share one blend mode. The frame's
/// triangles are premultiplied in one pass and handed to the graphics card in one upload; each run
/// of them with one texture is one draw call. A blur command renders what came before it into an
/// offscreen target, blurs that at quarter size and lays it back under what follows.
/// </summary>
internal sealed class RaylibPainter : IDisposable
{
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly VertexStream _stream = new();
    private DrawVertex[] _premultiplied = new DrawVertex[4096];
    private uint[] _commandTextures = new uint[256];
    private RenderTexture2D _scene;
    private RenderTexture2D _blurA;
    private RenderTexture2D _blurB;
    private int _targetWidth;
    private int _targetHeight;
    private ClipRect _clip = ClipRect.None;
    // Text goes through the library's own batch: it must be drawn before the next triangles.
    private bool _batchPending;
    private PaintRecording? _recording;

    public RaylibPainter(FontCache fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>
    /// Paints the list like <see cref="Paint"/> and writes down what it handed to the window library
    /// (<see cref="PaintRecording"/>) into <paramref name="path"/>. A frame with a blur is painted but
    /// not written; returns false then.
    /// </summary>
    public bool PaintAndRecord(DrawList list, Color background, int width, int height, string path)
    {
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Blur)
            {
                Paint(list, background, width, height);
                return false;
            }
        }
        _recording = new PaintRecording();
        try
        {
            Paint(list, background, width, height);
            _recording.Save(path, width, height, background);
            return true;
        }
        finally
        {
            _recording = null;
        }
    }

    /// <summary>Paints the list over a cleared screen; call between BeginDrawing and EndDrawing.</summary>
    public void Paint(DrawList list, Color background, int width, int height)
    {
        Prepare(list);
        _batchPending = true;
        // Shapes come in either winding; none may be culled.
        Rlgl.DisableBackfaceCulling();
        try
        {
            PaintFrame(list, background, width, height);
        }
        finally
        {
            _stream.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    // One pass over the frame: every triangle's colour premultiplied (additive ones with no alpha,
    // so that they add light), every texture made, then one upload.
    private void Prepare(DrawList list)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        if (_premultiplied.Length < vertices.Length)
        {
            Array.Resize(ref _premultiplied, Math.Max(vertices.Length, _premultiplied.Length * 2));
        }
        if (_commandTextures.Length < commands.Length)
        {
            Array.Resize(ref _commandTextures, Math.Max(commands.Length, _commandTextures.Length * 2));
        }
        var whiteTexture = Rlgl.GetTextureIdDefault();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (cmd.Kind == DrawCommandKind.Triangles)
            {
                _commandTextures[i] = cmd.SpriteId < 0 ? whiteTexture : _textures.TextureId(cmd.SpriteId);
            }
        }
        Premultiply.Vertices(list, _premultiplied);
        _stream.Upload(_premultiplied.AsSpan(0, vertices.Length));
    }

    private void PaintFrame(DrawList list, Color background, int width, int height)
    {
        var commands = list.Commands;
        var blurAt = -1;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            if (commands[i].Kind == DrawCommandKind.Blur)
            {
                blurAt = i;
                break;
            }
        }
        if (blurAt < 0)
        {
            Raylib.ClearBackground(RaylibColors.Opaque(background));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Run(list, 0, commands.Length, Matrix4x4.Identity);
            Raylib.EndBlendMode();
            return;
        }
        EnsureTargets(width, height);
        // What lies under the blur is drawn at half size: it is about to lose its detail anyway,
        // and a quarter of the pixels keeps a software renderer fast.
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(RaylibColors.Opaque(background));
        var sx = (float)_scene.Texture.Width / width;
        var sy = (float)_scene.Texture.Height / height;
        Rlgl.PushMatrix();
        Rlgl.Scalef(sx, sy, 1f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Run(list, 0, blurAt, Matrix4x4.CreateScale(sx, sy, 1f));
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        var blur = commands[blurAt];
        Blur(blur.Size);
        Raylib.ClearBackground(RaylibColors.Opaque(background));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTarget(_blurA, new Rectangle(0, 0, width, height), RlColor.White);
        Raylib.DrawRectangle(0, 0, width, height, RaylibColors.Premultiplied(blur.Color));
        _batchPending = true;
        Run(list, blurAt + 1, commands.Length, Matrix4x4.Identity);
        Raylib.EndBlendMode();
    }

    // Draws commands [from, to). The library's batch applies the pending transform to each vertex
    // it is given; the stream's vertices get the same transform through their matrix.
    private void Run(DrawList list, int from, int to, Matrix4x4 transform)
    {
        var commands = list.Commands;
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * transform;
        for (var i = from; i < to; i++)
        {
            ref readonly var cmd = ref commands[i];
            SetClip(cmd.Clip);
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    if (!_stream.IsOpen)
                    {
                        if (_batchPending)
                        {
                            Rlgl.DrawRenderBatchActive();
                            _batchPending = false;
                        }
                        _stream.Begin(mvp);
                    }
                    _stream.Draw(cmd.FirstVertex, cmd.VertexCount, _commandTextures[i]);
                    _recording?.Triangles(_premultiplied.AsSpan(cmd.FirstVertex, cmd.VertexCount),
                        cmd.SpriteId < 0 ? new Texture2D { Id = _commandTextures[i] } : _textures.TextureOf(cmd.SpriteId), cmd.Clip);
                    break;
                case DrawCommandKind.Text:
                    _stream.End();
                    Text(cmd);
                    _batchPending = true;
                    break;
            }
        }
        _stream.End();
        SetClip(ClipRect.None);
    }

    private void Text(in DrawCommand cmd)
    {
        var text = cmd.Text!;
        var size = cmd.Size;
        var font = _fonts.Get(cmd.Style, size);
        var tint = RaylibColors.Premultiplied(cmd.Color);
        var metrics = FontMetrics.Current;
        var x = cmd.Position.X;
        // Whole pixels keep glyphs drawn at their atlas size sharp.
        var y = MathF.Round(cmd.Position.Y);
        var end = cmd.TextStart + cmd.TextLength;
        var i = cmd.TextStart;
        while (i < end)
        {
            int codepoint;
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                codepoint = text[i];
                i++;
            }
            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(MathF.Round(x), y), size, tint);
                _recording?.Glyph(_fonts.Describe(cmd.Style, size), codepoint, new Vector2(MathF.Round(x), y), size, tint, cmd.Clip);
            }
            x += metrics.Advance(codepoint, cmd.Style) * size;
        }
    }

    private void SetClip(ClipRect clip)
    {
        if (clip == _clip)
        {
            return;
        }
        // Changing the cut draws the library's batch, which takes over the graphics state.
        _stream.End();
        _batchPending = false;
        if (!_clip.IsNone)
        {
            Raylib.EndScissorMode();
        }
        _clip = clip;
        if (!clip.IsNone)
        {
            Raylib.BeginScissorMode(clip.X, clip.Y, Math.Max(0, clip.Width), Math.Max(0, clip.Height));
        }
    }

    private void Blur(float radius)
    {
        // Two five-tap passes at quarter size, the first reading the half-size scene directly:
        // every switch of render target costs a software renderer a full flush, so there are few.
        var quarterPixels = MathF.Max(0.75f, radius / 4f / 2f);
        Spread(_scene, _blurB, new Vector2(quarterPixels * 2f, 0f));
        Spread(_blurB, _blurA, new Vector2(0f, quarterPixels));
    }

    // A five-tap binomial blur along one direction: each tap adds its weight of light.
    private static void Spread(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        // 1-4-6-4-1 in bytes that add up to exactly 255, so the blur neither brightens nor darkens.
        ReadOnlySpan<byte> weights = [16, 64, 95, 64, 16];
        var w = to.Texture.Width;
        var h = to.Texture.Height;
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var k = 0; k < 5; k++)
        {
            var g = weights[k];
            var offset = step * (k - 2);
            // Shift what is sampled, not where it lands: clamped edges keep the border lit.
            var t = from.Texture;
            Raylib.DrawTexturePro(t, new Rectangle(offset.X, offset.Y, t.Width, -t.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, new RlColor(g, g, g, (byte)0));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static void DrawTarget(RenderTexture2D target, Rectangle destination, RlColor tint)
    {
        var t = target.Texture;
        // Render targets are stored upside down.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), destination, Vector2.Zero, 0f, tint);
    }

    private void EnsureTargets(int width, int height)
    {
        if (width == _targetWidth && height == _targetHeight && _scene.Id != 0)
        {
            return;
        }
        UnloadTargets();
        _targetWidth = width;
        _targetHeight = height;
        _scene = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _blurA = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        _blurB = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_blurA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_blurB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_blurA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_blurB.Texture, TextureWrap.Clamp);
    }

    private void UnloadTargets()
    {
        if (_scene.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scene);
            Raylib.UnloadRenderTexture(_blurA);
            Raylib.UnloadRenderTexture(_blurB);
            _scene = default;
        }
    }

    public void Dispose()
    {
        UnloadTargets();
        _stream.Dispose();
    }
}
