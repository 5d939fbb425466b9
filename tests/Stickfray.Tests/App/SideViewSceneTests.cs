/*
 * Builds the side view, ticks it once and composes it into a draw list, so the picture is checked
 * from its vertices without opening a window. Bounds finds the stickman and the floor by their
 * colours, and the test compares their boxes in pixels.
 */
using System.Numerics;
using Stickfray.App.Play;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Tests.App;

public class SideViewSceneTests
{
    /// <summary>
    /// Matches the exact vertex colour, so anything else drawn in that colour would widen the box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(DrawList list, Color colour)
    {
        // The box starts inside out; if no vertex matches, min stays above max and the assertion
        // below fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices)
        {
            if (v.Color == colour)
            {
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
            }
        }
        Assert.True(min.X <= max.X, $"nothing is drawn in {colour}");
        return (min, max);
    }

    [Fact]
    public void The_window_sees_the_whole_arena_with_the_stickman_standing_on_the_floor_in_the_middle()
    {
        using var engine = new Engine();
        SideViewScene.Build(engine);
        engine.Tick(1f / 60f);
        var world = RenderWorld.Of(engine);
        // Set before Compose, so that the positions come out in pixels of this window.
        world.SetScreenSize(1280, 720);
        var list = new DrawList();

        world.Compose(list);

        Assert.NotNull(Camera.Main(engine));
        foreach (var v in list.Vertices)
        {
            Assert.InRange(v.Position.X, 0f, 1280f);
            Assert.InRange(v.Position.Y, 0f, 720f);
        }
        var stickman = Bounds(list, SideViewScene.StickmanColour);
        var floor = Bounds(list, SideViewScene.FloorColour);
        Assert.InRange((stickman.Min.X + stickman.Max.X) / 2f, 635f, 645f);
        // 3.6 units tall in a view 12 units high: about 216 pixels.
        Assert.InRange(stickman.Max.Y - stickman.Min.Y, 180f, 250f);
        // Feet on the floor (y grows downwards), and the floor across most of the window.
        Assert.InRange(stickman.Max.Y - floor.Min.Y, -1f, 12f);
        // That is more than 1024 of the 1280 pixels.
        Assert.True(floor.Max.X - floor.Min.X > 0.8f * 1280f, "the floor spans the arena");
    }
}
