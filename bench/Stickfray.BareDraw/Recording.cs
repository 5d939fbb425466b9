/*
 * Reads a recording in one forward pass: an eight-byte mark, the window size and background, then
 * textures, fonts and steps, each list led by its count. The file keeps each run's vertices inside
 * its step; Load gathers them into one block and gives the step its place there, so the block can
 * be uploaded whole and drawn by ranges. Steps stay in file order, which is the painting order,
 * and refer to textures or fonts by index.
 */
using System.Text;

namespace Stickfray.BareDraw;

/// <summary>A frame written down by the game's painter (its PaintRecording): textures, fonts and drawing steps.</summary>
internal sealed class Recording
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required byte[] Background { get; init; }
    public required List<(int Width, int Height, byte[] Texels)> Textures { get; init; }
    public required List<(string Path, int Size, int[] Codepoints)> Fonts { get; init; }
    public required List<Step> Steps { get; init; }

    /// <summary>The frame's vertices, all runs one after another (x, y, u, v floats and RGBA bytes: 20 bytes each).</summary>
    public required byte[] Vertices { get; init; }

    public int VertexCount => Vertices.Length / VertexBytes;

    /// <summary>
    /// Must match both the file and the offsets used in drawing: four 4-byte floats and four colour
    /// bytes.
    /// </summary>
    public const int VertexBytes = 20;

    /// <summary>One run of triangles (Glyph false) or one character (Glyph true).</summary>
    internal readonly record struct Step(bool Glyph, int ClipX, int ClipY, int ClipWidth, int ClipHeight, int Resource, int FirstVertex, int VertexCount,
        int Codepoint, float X, float Y, float Size, byte R, byte G, byte B, byte A)
    {
        /// <summary>
        /// A negative width means no clip; a width of 0 is still a clip.
        /// </summary>
        public bool Clipped => ClipWidth >= 0;
    }

    public static Recording Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        // ReadBytes returns fewer bytes at the end of a file, so a file that is too short also
        // fails the comparison below.
        var magic = Encoding.ASCII.GetString(r.ReadBytes(8));
        if (magic != "SFPAINT1")
        {
            throw new InvalidDataException($"{path} is not a painter recording");
        }
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var background = r.ReadBytes(4);
        var textures = new List<(int, int, byte[])>();
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var w = r.ReadInt32();
            var h = r.ReadInt32();
            // Four bytes per texel; a texture of zero width has none to read.
            textures.Add((w, h, r.ReadBytes(w * h * 4)));
        }
        var fonts = new List<(string, int, int[])>();
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var fontPath = r.ReadString();
            var size = r.ReadInt32();
            var codepoints = new int[r.ReadInt32()];
            for (var c = 0; c < codepoints.Length; c++)
            {
                codepoints[c] = r.ReadInt32();
            }
            fonts.Add((fontPath, size, codepoints));
        }
        var steps = new List<Step>();
        var vertices = new MemoryStream();
        var vertexCount = 0;
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var kind = r.ReadByte();
            // Tuple items are evaluated from left to right, so the reads follow the file's order.
            var (cx, cy, cw, ch) = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var resource = r.ReadInt32();
            // Kind 0 is a run of triangles and any other value a character; the two have different
            // fields from here on.
            if (kind == 0)
            {
                var count = r.ReadInt32();
                vertices.Write(r.ReadBytes(count * VertexBytes));
                // The running total is the run's first vertex: runs of 6 and 9 vertices start at 0
                // and 6.
                steps.Add(new Step(false, cx, cy, cw, ch, resource, vertexCount, count, 0, 0, 0, 0, 0, 0, 0, 0));
                vertexCount += count;
            }
            else
            {
                var codepoint = r.ReadInt32();
                var (x, y, size) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var tint = r.ReadBytes(4);
                steps.Add(new Step(true, cx, cy, cw, ch, resource, 0, 0, codepoint, x, y, size, tint[0], tint[1], tint[2], tint[3]));
            }
        }
        return new Recording
        {
            Width = width,
            Height = height,
            Background = background,
            Textures = textures,
            Fonts = fonts,
            Steps = steps,
            Vertices = vertices.ToArray(),
        };
    }
}
