/*
 * Checks the binary layout of a saved paint recording by writing a small one and reading it back
 * field by field. The order in the file is: magic, screen size, background, texture table, font
 * table, step count, then the steps in the order they were drawn. Steps refer to textures and
 * fonts by their index in those tables. The reads must follow that layout exactly, since one read
 * too many or too few shifts everything after it, and the two assert helpers each consume one
 * whole step.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Rendering.Native;
using Color = Stickfray.Platform.Rendering.Color;

namespace Stickfray.Platform.Tests.Rendering;

public class PaintRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so the random name gives each test a
    /// file of its own.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"stickfray-recording-{Guid.NewGuid():N}.sfpaint");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void A_recording_keeps_the_steps_in_drawing_order_with_their_cuts_textures_and_fonts()
    {
        var recording = new PaintRecording();
        var a = new DrawVertex(new Vector2(1, 2), new Vector2(0.25f, 0.5f), new Color(10, 20, 30, 40));
        var b = new DrawVertex(new Vector2(3, 4), Vector2.One, new Color(50, 60, 70, 80));
        // Width and height stay 0, which is what lets Save run without reading texels back from a
        // texture.
        var white = new Texture2D { Id = 7 };
        var font = ((string?)"/fonts/Sans.ttf", 24, new[] { 65, 66 });
        // Triangles and glyphs alternate on purpose: grouping the steps by kind or by texture
        // would change the order read back below.
        recording.Triangles([a, b, a], white, ClipRect.None);
        recording.Glyph(font, 66, new Vector2(5, 6), 22f, new Raylib_cs.Color(1, 2, 3, 4), new ClipRect(8, 9, 10, 11));
        recording.Triangles([b, b, b], white, ClipRect.None);
        recording.Glyph(font, 65, new Vector2(7, 8), 22f, new Raylib_cs.Color(1, 2, 3, 4), ClipRect.None);

        // Only textures of width 0 (the library's white texel): saving then needs no window.
        recording.Save(_file, 640, 360, new Color(9, 8, 7));

        // Closed at the end of the test method, before xUnit calls Dispose and the file is
        // deleted.
        using var r = new BinaryReader(File.OpenRead(_file), Encoding.UTF8);
        Assert.Equal(PaintRecording.Magic, Encoding.ASCII.GetString(r.ReadBytes(8)));
        Assert.Equal((640, 360), (r.ReadInt32(), r.ReadInt32()));
        // A colour made from three parts is opaque, hence the 255.
        Assert.Equal(new byte[] { 9, 8, 7, 255 }, r.ReadBytes(4));
        // One texture entry although two steps use it, followed by its size of 0 by 0 and no
        // texels.
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal((0, 0), (r.ReadInt32(), r.ReadInt32()));
        Assert.Equal(1, r.ReadInt32());
        // C# evaluates tuple elements from left to right, so the reads happen in file order: path,
        // size, number of codepoints, then the codepoints.
        Assert.Equal(("/fonts/Sans.ttf", 24, 2, 65, 66), (r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        Assert.Equal(4, r.ReadInt32());

        AssertTriangles(r, a, b, a);
        AssertGlyph(r, (8, 9, 10, 11), 66, new Vector2(5, 6));
        AssertTriangles(r, b, b, b);
        AssertGlyph(r, (0, 0, -1, 0), 65, new Vector2(7, 8));
        // The reader must stand at the very end, so the file holds nothing beyond the four steps.
        Assert.Equal(r.BaseStream.Length, r.BaseStream.Position);
    }

    /// <summary>
    /// Reads one triangle step: kind 0, clip, texture index, vertex count, then 16 bytes of floats
    /// and 4 bytes of colour per vertex.
    /// </summary>
    private static void AssertTriangles(BinaryReader r, params DrawVertex[] expected)
    {
        Assert.Equal(0, r.ReadByte());
        // ClipRect.None is stored with a width of -1, which keeps it apart from a real clip of
        // zero width.
        Assert.Equal((0, 0, -1, 0), (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        // The index in the texture table, not the texture's Id, which is 7 here.
        Assert.Equal(0, r.ReadInt32());
        Assert.Equal(expected.Length, r.ReadInt32());
        foreach (var v in expected)
        {
            Assert.Equal((v.Position, v.Uv), (new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle())));
            Assert.Equal(v.Color, new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
        }
    }

    /// <summary>
    /// Reads one glyph step: kind 1, clip, font index, codepoint, position, size and tint. Font
    /// index, size and tint are fixed here because both glyphs share them.
    /// </summary>
    private static void AssertGlyph(BinaryReader r, (int, int, int, int) clip, int codepoint, Vector2 at)
    {
        Assert.Equal(1, r.ReadByte());
        Assert.Equal(clip, (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        Assert.Equal((0, codepoint), (r.ReadInt32(), r.ReadInt32()));
        Assert.Equal((at, 22f), (new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle()));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, r.ReadBytes(4));
    }
}
