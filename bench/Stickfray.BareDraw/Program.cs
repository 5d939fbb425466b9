/*
 * Loads a recording, opens a window and turns the recording into graphics card objects, then draws
 * the same steps each frame and reports medians and 99th percentiles on the error stream.
 * Textures, fonts and the vertex buffer can only be made once InitWindow has created the graphics
 * context, so they come after it. The two drawing methods walk the steps in order, since later
 * steps paint over earlier ones, and both track the current clip to change the scissor only when
 * it differs. They share no fields: Main passes them what they need.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stickfray.BareDraw;

/// <summary>
/// Draws a frame recorded by the game's painter (sandbox --record FILE) again and again in a bare
/// Raylib-cs window, the way a plain program would, and prints the frame cost: the yardstick for the
/// game's own window frame. By default the frame's vertices go to the graphics card in one upload and
/// each run of them is one draw call; --immediate sends every vertex with its own calls instead.
/// </summary>
public static unsafe class Program
{
    private const int Stride = Recording.VertexBytes;

    /// <summary>
    /// Returns 0 after a run and 2 for bad arguments. A frame count that is not a number throws
    /// from int.Parse before a window opens.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Stickfray.BareDraw RECORDING [--frames N] [--immediate] [--png FILE]");
            return 2;
        }
        var frames = 600;
        var immediate = false;
        string? png = null;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing "--frames" falls through
                // to the default case and is reported as unknown.
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--immediate":
                    immediate = true;
                    break;
                case "--png" when i + 1 < args.Length:
                    png = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }
        var recording = Recording.Load(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(recording.Width, recording.Height, "bare draw");
        // Zero means no frame cap, so raylib adds no waiting time to the whole-frame figure.
        Raylib.SetTargetFPS(0);
        var textures = LoadTextures(recording);
        var fonts = LoadFonts(recording);
        // Immediate drawing uses raylib's own batch, so no buffer is made and the zero handles are
        // not used.
        var (vao, vbo) = immediate ? (0u, 0u) : MakeBuffer(recording.VertexCount);
        var work = new List<double>();
        var whole = new List<double>();
        var clock = Stopwatch.StartNew();
        // Counting from 1 lets frame == frames pick out the last one for the picture. Zero or
        // fewer frames skip the loop and report 0 ms; closing the window early leaves fewer
        // samples and no picture.
        for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(recording.Background[0], recording.Background[1], recording.Background[2], (byte)255));
            // Without culling, triangles show whichever way they wind.
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (immediate)
            {
                DrawImmediate(recording, textures, fonts);
            }
            else
            {
                DrawBulk(recording, textures, fonts, vao, vbo);
            }
            Raylib.EndBlendMode();
            // Queued vertices are drawn with the state in force when the batch is flushed, so this
            // must come before culling is switched back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            // The picture is read back before EndDrawing swaps the buffers, while the finished
            // frame is still in the one being drawn to.
            if (png is not null && frame == frames)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, png);
                Raylib.UnloadImage(image);
            }
            // Taken before EndDrawing, so "work" covers issuing the frame, while "whole frame"
            // also holds the buffer swap and the event polling.
            var drawn = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            work.Add(drawn - start);
            whole.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare {(immediate ? "immediate" : "bulk")}: {whole.Count} frames of {recording.VertexCount} vertices, {recording.Steps.Count} steps: work {Percentile(work, 0.5):0.00} ms median ({Percentile(work, 0.99):0.00} ms p99), whole frame {Percentile(whole, 0.5):0.00} ms median ({Percentile(whole, 0.99):0.00} ms p99)"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Mixes direct draw calls for triangle runs with raylib's batched text. "open" means our
    /// shader and vertex array are bound; "pending" means raylib's batch may hold glyphs that have
    /// to reach the screen before the next run.
    /// </summary>
    private static void DrawBulk(Recording recording, uint[] textures, Font[] fonts, uint vao, uint vbo)
    {
        fixed (byte* data = recording.Vertices)
        {
            // One upload from offset 0 serves all the runs of the frame; each step then draws its
            // own range of it.
            Rlgl.UpdateVertexBuffer(vbo, data, recording.Vertices.Length, 0);
        }
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        var open = false;
        var pending = true;
        // The first number doubles as a state: -2 before the first step, -1 for no clip. Starting
        // at -2 makes the first unclipped step count as a change.
        var clip = (-2, 0, 0, 0);
        foreach (var step in recording.Steps)
        {
            var wanted = step.Clipped ? (step.ClipX, step.ClipY, step.ClipWidth, step.ClipHeight) : (-1, 0, 0, 0);
            if (wanted != clip)
            {
                // Scissor calls flush raylib's batch, which binds its own shader and vertex array,
                // so ours are released first and bound again by the next run.
                if (open)
                {
                    Close();
                    open = false;
                }
                if (clip.Item1 >= 0)
                {
                    Raylib.EndScissorMode();
                }
                clip = wanted;
                if (step.Clipped)
                {
                    Raylib.BeginScissorMode(step.ClipX, step.ClipY, Math.Max(0, step.ClipWidth), Math.Max(0, step.ClipHeight));
                }
                // Starting or ending a scissor has already drawn the queued glyphs, so the next
                // run needs no flush of its own.
                pending = false;
            }
            if (step.Glyph)
            {
                if (open)
                {
                    Close();
                    open = false;
                }
                // This only queues the character in raylib's batch, hence the flag set after it.
                Raylib.DrawTextCodepoint(fonts[step.Resource], step.Codepoint, new Vector2(step.X, step.Y), step.Size, new Color(step.R, step.G, step.B, step.A));
                pending = true;
                continue;
            }
            if (!open)
            {
                // Glyphs queued earlier belong underneath this run; without the flush they would
                // be drawn after it and cover it.
                if (pending)
                {
                    Rlgl.DrawRenderBatchActive();
                    pending = false;
                }
                Rlgl.EnableShader(shader);
                // raylib sets these uniforms when it draws its own batch. A direct draw call
                // bypasses that, so the matrix, a neutral white tint and texture unit 0 are set
                // here.
                Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
                var white = Vector4.One;
                Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
                var unit = 0;
                Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
                Rlgl.EnableVertexArray(vao);
                Rlgl.ActiveTextureSlot(0);
                open = true;
            }
            // Neighbouring runs under one clip keep the shader and vertex array bound and change
            // just the texture.
            Rlgl.EnableTexture(textures[step.Resource]);
            Rlgl.DrawVertexArray(step.FirstVertex, step.VertexCount);
        }
        if (open)
        {
            Close();
        }
        if (clip.Item1 >= 0)
        {
            Raylib.EndScissorMode();
        }

        static void Close()
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
    }

    /// <summary>
    /// Glyphs and triangles go through the same raylib batch, which keeps their order, so this
    /// needs none of the binding and flushing of DrawBulk.
    /// </summary>
    private static void DrawImmediate(Recording recording, uint[] textures, Font[] fonts)
    {
        var clip = (-2, 0, 0, 0);
        // A float view over the same bytes, without copying. The colour fills the fifth float's
        // place and is read as bytes instead.
        var vertices = MemoryMarshal.Cast<byte, float>(recording.Vertices.AsSpan());
        foreach (var step in recording.Steps)
        {
            var wanted = step.Clipped ? (step.ClipX, step.ClipY, step.ClipWidth, step.ClipHeight) : (-1, 0, 0, 0);
            if (wanted != clip)
            {
                if (clip.Item1 >= 0)
                {
                    Raylib.EndScissorMode();
                }
                clip = wanted;
                if (step.Clipped)
                {
                    Raylib.BeginScissorMode(step.ClipX, step.ClipY, Math.Max(0, step.ClipWidth), Math.Max(0, step.ClipHeight));
                }
            }
            if (step.Glyph)
            {
                Raylib.DrawTextCodepoint(fonts[step.Resource], step.Codepoint, new Vector2(step.X, step.Y), step.Size, new Color(step.R, step.G, step.B, step.A));
                continue;
            }
            var texture = textures[step.Resource];
            // Long runs are cut into pieces that fit the batch. 3000 divides by three, so no
            // triangle is split: 7500 vertices go as 3000, 3000 and 1500.
            for (var at = 0; at < step.VertexCount; at += 3000)
            {
                var count = Math.Min(3000, step.VertexCount - at);
                // Flushes the batch if the piece would not fit. It has to happen before Begin, not
                // in the middle of the triangles.
                Rlgl.CheckRenderBatchLimit(count);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Triangles);
                // When the primitive mode changes, as after a glyph's quads, Begin opens a new
                // draw call with the default texture, so the texture is set again inside.
                Rlgl.SetTexture(texture);
                for (var v = step.FirstVertex + at; v < step.FirstVertex + at + count; v++)
                {
                    // Five floats make one vertex: vertex 3 has its position at floats 15 and 16,
                    // its texture coordinates at 17 and 18, and its colour at byte 76.
                    var f = v * 5;
                    var c = recording.Vertices.AsSpan(v * Stride + 16, 4);
                    // Vertex2f stores the colour and texture coordinate current at that moment, so
                    // both are set before it.
                    Rlgl.Color4ub(c[0], c[1], c[2], c[3]);
                    Rlgl.TexCoord2f(vertices[f + 2], vertices[f + 3]);
                    Rlgl.Vertex2f(vertices[f], vertices[f + 1]);
                }
                Rlgl.End();
            }
        }
        if (clip.Item1 >= 0)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Describes the recording's vertex layout to the default shader, the one DrawBulk draws with.
    /// The vertex array remembers the layout, so drawing only has to bind it.
    /// </summary>
    private static (uint Vao, uint Vbo) MakeBuffer(int vertices)
    {
        var locations = Rlgl.GetShaderLocsDefault();
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Reserves space without filling it, as DrawBulk uploads each frame. At least one vertex
        // is reserved, so an empty recording still gets a valid buffer.
        var vbo = Rlgl.LoadVertexBuffer(null, Math.Max(1, vertices) * Stride, true);
        var position = (uint)locations[(int)ShaderLocationIndex.VertexPosition];
        var uv = (uint)locations[(int)ShaderLocationIndex.VertexTexcoord01];
        var color = (uint)locations[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(uv, 2, Rlgl.FLOAT, false, Stride, 8);
        Rlgl.EnableVertexAttribute(uv);
        // Normalised, so a colour byte of 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(color, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 16);
        Rlgl.EnableVertexAttribute(color);
        Rlgl.DisableVertexArray();
        return (vao, vbo);
    }

    // As the game makes its pictures: premultiplied texels, mipmaps, trilinear filtering, clamped edges.
    private static uint[] LoadTextures(Recording recording)
    {
        var ids = new uint[recording.Textures.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            var (width, height, texels) = recording.Textures[i];
            // Zero width marks a run without a picture: raylib's default white texture lets the
            // vertex colour through unchanged.
            if (width == 0)
            {
                ids[i] = Rlgl.GetTextureIdDefault();
                continue;
            }
            uint id;
            fixed (byte* data = texels)
            {
                id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Only the base level was uploaded. The smaller levels must exist before the trilinear
            // filter is set, because it blends between them.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            ids[i] = id;
        }
        return ids;
    }

    // As the game loads its fonts: the atlas premultiplied, filtered bilinearly.
    private static Font[] LoadFonts(Recording recording)
    {
        var fonts = new Font[recording.Fonts.Count];
        for (var i = 0; i < fonts.Length; i++)
        {
            var (path, size, codepoints) = recording.Fonts[i];
            // An empty path selects raylib's built-in font.
            var font = path.Length == 0 ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            var image = Raylib.LoadImageFromTexture(font.Texture);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            var atlas = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
            // Font is a struct, so this changes only the local copy. The new atlas has the old
            // one's size, so the glyph rectangles still fit.
            font.Texture = atlas;
            fonts[i] = font;
        }
        return fonts;
    }

    /// <summary>
    /// Drops the first five samples, in frame order before sorting, once there are more than 20. Of
    /// 600 frames 595 remain: the median is index 297 and the 99th percentile index 588. No samples
    /// give 0.
    /// </summary>
    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.Skip(values.Count > 20 ? 5 : 0).Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Round(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
