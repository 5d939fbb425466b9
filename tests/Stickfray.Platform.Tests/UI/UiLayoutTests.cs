/*
 * Checks where widgets end up and what they draw. The layout tests place widgets, call Refresh on
 * the canvas and compare rectangles in canvas units, whose origin is the screen centre with y
 * pointing up. The drawing tests compose the render world into a DrawList and measure its commands
 * or vertices, which are in screen pixels. Labels are also checked directly through their measured
 * size, since they lay out their text when asked.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f)]
    [InlineData(1920, 1080, 1.5f, 1280f)]
    [InlineData(1024, 576, 0.8f, 1280f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f)]
    public void The_reference_canvas_scales_to_the_screen_and_anchored_widgets_follow_its_edges(int width, int height, float scale, float virtualWidth)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, width, height);
        var coin = Widget<UiWidget>(canvas.Transform, new Vector2(-20f, -20f), new Vector2(160f, 50f));
        coin.Anchor = UiAnchor.TopRight;
        coin.Pivot = UiPivot.TopRight;

        canvas.Refresh();

        // The scale comes from the height alone: 1080 / 720 = 1.5. A wider screen gets more canvas
        // width instead, as 2560 / 1.5 = 1706.667.
        Assert.Equal(scale, canvas.Scale, 3);
        Assert.Equal(virtualWidth, canvas.VirtualWidth, 2);
        Assert.Equal(virtualWidth / 2f - 20f, coin.CanvasRect.Right, 2);
        // The canvas is 720 units high at each of these sizes, so its top edge is at 360.
        Assert.Equal(360f - 20f, coin.CanvasRect.Top, 2);
        var screenCorner = canvas.CanvasToScreen(new Vector2(coin.CanvasRect.Right, coin.CanvasRect.Top));
        // Screen y also grows upwards here. At 1920 by 1080 the corner lands on (1890, 1050), 20
        // units times 1.5 in from both edges.
        Assert.Equal(new Vector2(width - 20f * scale, height - 20f * scale), screenCorner, new Near(0.01f));
    }

    [Fact]
    public void Children_move_and_scale_with_their_parents_and_anchor_to_the_parents_rectangle()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var panel = Widget<UiSprite>(canvas.Transform, new Vector2(100f, 50f), new Vector2(200f, 100f));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var badge = Widget<UiSprite>(panel.Transform, new Vector2(-10f, -10f), new Vector2(20f, 20f));
        badge.Anchor = UiAnchor.TopRight;
        badge.Pivot = UiPivot.TopRight;

        canvas.Refresh();

        // The size halves to 100 by 50 around the centre (100, 50), which puts the lower left
        // corner at (50, 25).
        Assert.Equal(new UiRect(50f, 25f, 100f, 50f), panel.CanvasRect);
        // The panel's top right corner is (150, 75). The parent's scale halves the offset to -5
        // and the size to 10, so the badge ends at (145, 70) and starts at (135, 60).
        Assert.Equal(new UiRect(135f, 60f, 10f, 10f), badge.CanvasRect);
    }

    [Fact]
    public void Labels_fit_their_text_or_wrap_at_their_width()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var label = Widget<UiLabel>(canvas.Transform, Vector2.Zero, Vector2.Zero);
        label.FontSize = 30f;
        label.Text = "Level 5 completed";

        Assert.Equal(FontMetrics.Measure("Level 5 completed", 30f), label.PrintedSize.X, 3);
        // The label was made with zero size; in its starting overflow mode its width follows the
        // text.
        Assert.Equal(label.PrintedSize.X, label.Width, 3);

        label.Overflow = UiLabelOverflow.ResizeHeight;
        // Just wide enough for the longer word, so the full text cannot fit on one line and has to
        // break before it.
        label.Width = FontMetrics.Measure("completed", 30f) + 2f;
        Assert.Equal(["Level 5", "completed"], Enumerable.Range(0, label.Layout.Lines.Count).Select(label.Layout.LineText));
        // Two lines have one gap between them, so the spacing counts once.
        Assert.Equal(2 * 30f + label.LineSpacing, label.Height, 3);

        label.Overflow = UiLabelOverflow.Shrink;
        label.Size = new Vector2(60f, 30f);
        // Two words at size 30 do not fit a 60 by 30 box, so the font must get smaller until both
        // width and height fit.
        Assert.True(label.DrawnFontSize < 30f);
        Assert.True(label.PrintedSize.X <= 60f && label.PrintedSize.Y <= 30f);
    }

    [Fact]
    public void A_label_draws_its_tagged_runs_in_their_colours_faded_with_its_panel()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var panel = engine.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UiPanel>().Alpha = 0.5f;
        var label = Widget<UiLabel>(panel.Transform, Vector2.Zero, Vector2.Zero);
        label.Text = "[FF0000FF]12[-][ffffff]/30[-]";
        // Must not show up in the result: the colour tags replace the label's own colour instead
        // of tinting it.
        label.Color = Color.Yellow;
        var list = new DrawList();

        RenderWorld.Of(engine).Compose(list);

        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text)
            .Select(c => (c.Text!.Substring(c.TextStart, c.TextLength), c.Color)).ToArray();
        // The tags are gone from the drawn text, and each run is its own command. The panel's
        // alpha of 0.5 gives 127.5, rounded to 128.
        Assert.Equal([("12", new Color(255, 0, 0, 128)), ("/30", new Color(255, 255, 255, 128))], texts);
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_part_and_an_inverted_one_the_right()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var bar = Widget<UiSprite>(canvas.Transform, Vector2.Zero, new Vector2(280f, 20f));
        bar.SpriteName = BuiltInSprites.White;
        bar.Type = UiSpriteType.Filled;
        bar.FillAmount = 0.25f;

        var (x0, x1, u1) = Extent(engine);
        // The bar is centred at pixel 640 and 280 wide, so a quarter of it is 70 pixels. The
        // texture is cut at 0.25 as well, not squeezed into the shorter bar.
        Assert.Equal((640f - 140f, 640f - 70f, 0.25f), (x0, x1, u1));

        bar.InvertFill = true;
        (x0, x1, _) = Extent(engine);
        // The same 70 pixels, now measured back from the right edge at 780.
        Assert.Equal((640f + 70f, 640f + 140f), (x0, x1));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void A_radial_fill_covers_its_share_of_the_widget(float fill)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var timer = Widget<UiSprite>(canvas.Transform, Vector2.Zero, new Vector2(64f, 64f));
        timer.Type = UiSpriteType.Filled;
        timer.FillDirection = UiFillDirection.Radial360;
        timer.FillAmount = fill;
        var list = new DrawList();

        RenderWorld.Of(engine).Compose(list);

        var v = list.Vertices.ToArray();
        var area = 0f;
        // The vertices form a plain triangle list, three to a triangle. Half the absolute cross
        // product gives each area whichever way the triangle winds.
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        // Equal angles do not cut a square into equal areas, but 25 % at a corner-free quarter does.
        if (fill == 0.25f)
        {
            Assert.Equal(64f * 64f / 4f, area, 1);
        }
        // The other shares are only near the area share, so 0.6 may give anything from 0.52 to
        // 0.68.
        Assert.InRange(area / (64f * 64f), fill - 0.08f, fill + 0.08f);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_the_size_of_its_border()
    {
        using var engine = new Engine();
        // A scale of 1.5 shows that the border is scaled with the canvas and not drawn in raw
        // pixels.
        var canvas = Canvas(engine, 1920, 1080);
        var frame = Widget<UiSprite>(canvas.Transform, Vector2.Zero, new Vector2(400f, 200f));
        frame.SpriteName = BuiltInSprites.Panel;
        var border = RenderWorld.Of(engine).Sprites.Get(BuiltInSprites.Panel)!.Border;
        var list = new DrawList();

        RenderWorld.Of(engine).Compose(list);

        var v = list.Vertices.ToArray();
        // Nine patches of two triangles each, with no vertices shared, make 54.
        Assert.Equal(9 * 6, v.Length);
        var left = v.Min(p => p.Position.X);
        // The margin of 0.01 skips vertices on the outer edge itself, so the next x is where the
        // left border ends.
        var firstInnerX = v.Select(p => p.Position.X).Where(x => x > left + 0.01f).Min();
        Assert.Equal(border.Left * 1.5f, firstInnerX - left, 3);
    }

    /// <summary>
    /// Measures across all the vertices drawn, so the scene must hold only the widget under test.
    /// </summary>
    private static (float X0, float X1, float U1) Extent(Engine engine)
    {
        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);
        var v = list.Vertices.ToArray();
        return (v.Min(p => p.Position.X), v.Max(p => p.Position.X), v.Max(p => p.Uv.X));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
