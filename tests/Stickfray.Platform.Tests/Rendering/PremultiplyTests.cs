/*
 * Checks the conversion of straight-alpha colours to premultiplied ones, first for single colours
 * and then for the vertices of a whole draw list. Colour parts are multiplied by alpha / 255 and
 * rounded; alpha blending keeps the alpha, additive blending sets it to 0. For a list, the blend
 * comes from the command that a vertex belongs to, and the results go into an array supplied by
 * the caller.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Tests.Rendering;

public class PremultiplyTests
{
    /// <summary>
    /// Each row gives the colour, the blend and the expected result. In the second row green
    /// becomes 128 * 128 / 255 = 64.25, so 64.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, BlendKind.Alpha, 255, 128, 0, 255)]
    [InlineData(255, 128, 0, 128, BlendKind.Alpha, 128, 64, 0, 128)]
    [InlineData(200, 100, 50, 0, BlendKind.Alpha, 0, 0, 0, 0)]
    // Rounded to the nearest byte, not cut: 255/255 is 1, 127/255 is 0, 128/255 is 1.
    [InlineData(255, 127, 128, 1, BlendKind.Alpha, 1, 0, 1, 1)]
    // Additive: the colour's light at its strength, and nothing covered.
    [InlineData(255, 128, 0, 128, BlendKind.Additive, 128, 64, 0, 0)]
    [InlineData(10, 20, 30, 255, BlendKind.Additive, 10, 20, 30, 0)]
    public void Colours_are_premultiplied_to_the_nearest_byte_and_additive_ones_lose_their_alpha(
        byte r, byte g, byte b, byte a, BlendKind blend, byte pr, byte pg, byte pb, byte pa)
    {
        Assert.Equal(new Color(pr, pg, pb, pa), Premultiply.For(new Color(r, g, b, a), blend));
    }

    [Fact]
    public void Each_vertex_keeps_its_place_and_texture_coordinate_and_takes_the_blend_of_its_command()
    {
        var list = new DrawList();
        var half = new Color(200, 100, 50, 128);
        list.AddRect(0, 0, 10, 10, half);
        list.AddTriangle(new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6), half, BlendKind.Additive);
        // The text command sits between the triangle and the sprite without adding vertices, so
        // matching vertices to commands by position in the list would go wrong for the sprite.
        list.AddText("skip", 0, 4, Vector2.Zero, 12f, FontStyle.Regular, Color.White);
        list.AddSprite(3, new Vector2(50, 50), new Vector2(20, 20), 0f, half, Vector2.Zero, Vector2.One);
        // Sized by the list's own vertex count, so each source vertex has one slot at the same
        // index.
        var into = new DrawVertex[list.VertexCount];

        Premultiply.Vertices(list, into);

        var from = list.Vertices;
        // The rectangle's and the sprite's six corners and the triangle's three; the text has none.
        Assert.Equal(15, into.Length);
        for (var i = 0; i < from.Length; i++)
        {
            Assert.Equal(from[i].Position, into[i].Position);
            Assert.Equal(from[i].Uv, into[i].Uv);
            // The rectangle fills 0 to 5, the triangle 6 to 8 and the sprite 9 to 14; only the
            // triangle was added as additive.
            var additive = i is >= 6 and < 9;
            // With half this is (100, 50, 25, 128) for alpha and (100, 50, 25, 0) for additive, as
            // 200 * 128 / 255 = 100.4.
            Assert.Equal(Premultiply.For(half, additive ? BlendKind.Additive : BlendKind.Alpha), into[i].Color);
        }
    }
}
