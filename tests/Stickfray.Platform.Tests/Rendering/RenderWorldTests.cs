/*
 * Checks how RenderWorld turns the renderers, canvases, blur and immediate labels of an engine
 * into one draw list. Objects are set up on a fresh engine, Compose fills a DrawList, and the
 * tests read its vertices and commands, so no window is needed. World drawing comes first, then
 * the blur if one is enabled, then the canvases. Expected positions are taken from the camera's
 * view rather than written as pixel numbers, so they hold for whatever screen size the engine
 * starts with.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Creates a filled shape whose colour also serves as its mark in the draw list, so shapes in
    /// one test need different colours.
    /// </summary>
    private static ShapeRenderer Rect(Engine engine, string layer, int order, Color color)
    {
        var shape = engine.CreateObject(color.ToString()).AddComponent<ShapeRenderer>();
        shape.SortingLayerName = layer;
        shape.SortingOrder = order;
        shape.FillColor = color;
        return shape;
    }

    /// <summary>
    /// Reduces the vertices to one entry per run of equal colour. A colour that came back after
    /// another one would be listed twice, so broken-up drawing shows as well.
    /// </summary>
    private static List<Color> ColoursInDrawOrder(DrawList list)
    {
        var order = new List<Color>();
        foreach (var v in list.Vertices)
        {
            if (order.Count == 0 || order[^1] != v.Color)
            {
                order.Add(v.Color);
            }
        }
        return order;
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_the_time_they_were_switched_on()
    {
        using var engine = new Engine();
        Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f);
        var a = Rect(engine, SortingLayers.Default, 5, new Color(1, 0, 0));
        var top = Rect(engine, SortingLayers.Top, 0, new Color(2, 0, 0));
        // Order 10 is the highest here, yet it draws first: the layer is compared before the
        // order.
        var back = Rect(engine, SortingLayers.Background, 10, new Color(3, 0, 0));
        // Ties with the first shape in layer and order, so only the later switch-on puts it
        // behind.
        var d = Rect(engine, SortingLayers.Default, 5, new Color(4, 0, 0));
        var world = RenderWorld.Of(engine);

        Assert.Equal([back, a, d, top], world.SortedRenderers());

        a.SortingOrder = 6;
        d.Enabled = false;
        // The sorted list follows changes made after the first call: the disabled renderer drops
        // out without being removed from the engine.
        Assert.Equal([back, a, top], world.SortedRenderers());

        var list = new DrawList();
        // The composed vertices must follow the same order as SortedRenderers.
        world.Compose(list);
        Assert.Equal([back.FillColor, a.FillColor, top.FillColor], ColoursInDrawOrder(list));
    }

    [Fact]
    public void A_line_renderer_changes_width_and_colour_from_its_first_point_to_its_last()
    {
        using var engine = new Engine();
        var view = Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f).View;
        var line = engine.CreateObject("beam").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, -2f)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        // Without round caps the line is one four-cornered strip, which makes the vertex count
        // below exactly two triangles.
        line.RoundCaps = false;

        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);

        var v = list.Vertices;
        var start = view.WorldToPixel(Vector3.Zero);
        var end = view.WorldToPixel(new Vector3(0f, 0f, -2f));
        Assert.Equal(6, v.Length);
        // Vertex 0 lies at the first point and vertex 2 at the last, so each carries the colour of
        // its own end.
        Assert.Equal((Color.Red, Color.Blue), (v[0].Color, v[2].Color));
        // A corner lies half the width from the centre line: 0.2 / 2 = 0.1 units at the start and
        // 0.4 / 2 = 0.2 at the end.
        Assert.Equal(0.1f * view.PixelsPerUnit, Vector2.Distance(v[0].Position, start), 3);
        Assert.Equal(0.2f * view.PixelsPerUnit, Vector2.Distance(v[2].Position, end), 3);
        // World -Z runs to the right on screen.
        Assert.True(end.X > start.X);
    }

    [Fact]
    public void A_sprite_sits_on_its_pivot_and_flips_its_texture()
    {
        using var engine = new Engine();
        var view = Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f).View;
        var go = engine.CreateObject("bar");
        // X scales the width on screen and Y the height, although the screen's horizontal axis is
        // world Z in this view.
        go.Transform.LocalScale = new Vector3(1.9f, 0.3f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = BuiltInSprites.White;
        // A pivot of zero is the bottom-left corner, so the sprite extends right and up from its
        // object's position.
        sprite.Pivot = Vector2.Zero;
        sprite.FlipX = true;

        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);

        var at = view.WorldToPixel(Vector3.Zero);
        var xs = list.Vertices.ToArray().Select(p => p.Position.X).ToArray();
        var ys = list.Vertices.ToArray().Select(p => p.Position.Y).ToArray();
        Assert.Equal(at.X, xs.Min(), 3);
        Assert.Equal(at.X + 1.9f * view.PixelsPerUnit, xs.Max(), 3);
        // Pixels from WorldToPixel count down from the top, so the bottom edge has the largest Y
        // and the top is 0.3 units less. This is the opposite of WorldToScreenPoint.
        Assert.Equal(at.Y, ys.Max(), 3);
        Assert.Equal(at.Y - 0.3f * view.PixelsPerUnit, ys.Min(), 3);
        var leftCorner = list.Vertices.ToArray().First(p => MathF.Abs(p.Position.X - at.X) < 0.01f);
        // Flipping swaps the texture coordinates only: the left edge now shows U = 1 while the
        // corners stay where they were.
        Assert.Equal(1f, leftCorner.Uv.X);
        Assert.Equal(RenderWorld.Of(engine).Sprites.IdOf(BuiltInSprites.White), list.Commands[0].SpriteId);
    }

    [Fact]
    public void The_blur_goes_between_the_world_and_the_canvases_only_while_enabled()
    {
        using var engine = new Engine();
        Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f);
        Rect(engine, SortingLayers.Default, 0, Color.Green);
        var canvas = engine.CreateObject("canvas").AddComponent<Stickfray.Platform.UI.UiCanvas>();
        var swatch = canvas.GameObject.CreateChild("swatch").AddComponent<Stickfray.Platform.UI.UiSprite>();
        swatch.SpriteName = BuiltInSprites.White;
        var blur = engine.CreateObject("blur").AddComponent<ScreenBlur>();
        var list = new DrawList();

        RenderWorld.Of(engine).Compose(list);
        // The first triangles are the green shape and the last ones the swatch, so the blur covers
        // the world but leaves the canvas sharp.
        Assert.Equal([DrawCommandKind.Triangles, DrawCommandKind.Blur, DrawCommandKind.Triangles], list.Commands.ToArray().Select(c => c.Kind));

        blur.Enabled = false;
        // The list is reused, so the commands of the first frame are cleared before looking for a
        // blur again.
        list.Clear();
        RenderWorld.Of(engine).Compose(list);
        Assert.DoesNotContain(DrawCommandKind.Blur, list.Commands.ToArray().Select(c => c.Kind));
    }

    [Fact]
    public void Immediate_labels_show_for_the_frame_they_were_asked_for()
    {
        using var engine = new Engine();
        var list = new DrawList();
        // No camera exists in this engine: the label is placed in screen coordinates and is drawn
        // without one.
        ImmediateGui.Label(engine, 0f, 0f, 1280f, 14f, "16.7 ms (60 fps)", 14f, Color.White);

        RenderWorld.Of(engine).Compose(list);
        Assert.Equal("16.7 ms (60 fps)", list.Commands[0].Text);

        // The tick starts a new frame and drops the label, so a caller has to ask again in every
        // frame that should show it.
        engine.Tick(1f / 60f);
        list.Clear();
        RenderWorld.Of(engine).Compose(list);
        Assert.Equal(0, list.CommandCount);
    }
}
