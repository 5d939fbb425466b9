/*
 * Checks the software canvas that sprites are painted on, and the set that stores sprites by name.
 * Shapes are drawn in canvas units, turned into texels by the resolution, and read back either
 * singly with GetTexel or as a whole with ToPremultiplied. Edges are softened by partial coverage,
 * so the tests allow a range for the alpha there but demand 255 or 0 well inside or outside a
 * shape.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class SpriteCanvasTests
{
    [Fact]
    public void Shapes_cover_their_inside_fully_their_outside_not_and_their_edge_in_part()
    {
        var canvas = new SpriteCanvas(32, 32, 1f);
        // At resolution 1 a texel is one unit wide and texel (x, y) has its centre at (x + 0.5, y
        // + 0.5).
        canvas.FillCircle(16, 16, 10.25f, Color.White);

        Assert.Equal(255, canvas.GetTexel(16, 16).A);
        Assert.Equal(0, canvas.GetTexel(1, 1).A);
        // The texel centre (26.5, 16.5) lies a quarter texel past the rim: a quarter covered.
        Assert.InRange(canvas.GetTexel(26, 16).A, 40, 90);
    }

    [Fact]
    public void Painted_texels_are_handed_over_with_premultiplied_alpha_and_blend_over_each_other()
    {
        var canvas = new SpriteCanvas(4, 4, 1f);
        canvas.FillRect(0, 0, 4, 4, new Color(255, 0, 0, 128));
        // Covers only the columns 0 and 1, so the rest keeps the half-transparent red.
        canvas.FillRect(0, 0, 2, 4, new Color(0, 0, 255, 255));

        var texels = canvas.ToPremultiplied();

        // Texels are stored row by row, so index 3 is x = 3 in the top row. Its red is 255 * 128 /
        // 255 = 128.
        Assert.Equal(new Color(128, 0, 0, 128), texels[3]);
        // Opaque blue hides the red below it completely, leaving no red part and full alpha.
        Assert.Equal(new Color(0, 0, 255, 255), texels[0]);
    }

    [Fact]
    public void Polygons_may_be_concave()
    {
        var canvas = new SpriteCanvas(40, 40, 1f);
        // A bar along the top, 10 high, joined to a column on the right, 10 wide.
        canvas.FillPolygon([new Vector2(0, 0), new Vector2(40, 0), new Vector2(40, 40), new Vector2(30, 40), new Vector2(30, 10), new Vector2(0, 10)], Color.White);

        Assert.Equal(255, canvas.GetTexel(35, 30).A);
        Assert.Equal(255, canvas.GetTexel(5, 5).A);
        // This texel lies within the polygon's bounding box but in the part left open below the
        // bar and beside the column.
        Assert.Equal(0, canvas.GetTexel(10, 30).A);
    }

    [Fact]
    public void A_sliced_panel_is_solid_in_the_middle_and_rounded_in_its_corners()
    {
        var panel = new SpriteSet().Get(BuiltInSprites.Panel)!;
        var canvas = panel.Render();

        Assert.False(panel.Border.IsEmpty);
        // The canvas is measured in texels, not in sprite units, so its middle is taken from the
        // texel size.
        Assert.Equal(255, canvas.GetTexel(canvas.TexelWidth / 2, canvas.TexelHeight / 2).A);
        Assert.Equal(0, canvas.GetTexel(0, 0).A);
        // Units times resolution gives texels.
        Assert.Equal(panel.Width * panel.Resolution, canvas.TexelWidth);
    }

    [Fact]
    public void Registering_a_name_again_replaces_its_picture_under_the_same_id()
    {
        var set = new SpriteSet(withBuiltIns: false);
        var id = set.Register("icon", 10, 10, static c => c.Clear(Color.Red));
        var before = set.VersionOf(id);

        var again = set.Register("icon", 20, 10, static c => c.Clear(Color.Blue));

        Assert.Equal(id, again);
        // The id stays the same, so only the raised version tells a holder of the id that the
        // picture has changed.
        Assert.Equal(before + 1, set.VersionOf(id));
        Assert.Equal(20f, set.Get("icon")!.Width);
        // An unknown name gives -1 instead of an exception.
        Assert.Equal(-1, set.IdOf("missing"));
    }
}
