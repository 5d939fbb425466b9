/*
 * Tests where CreateEdge puts an arena's two side walls for a given window size. Each test builds
 * a small engine, and those with a camera set the screen size before the walls are placed, because
 * the view's width depends on it. The expected positions are worked out from the camera's half
 * height of 10 and the window's proportions. The walls move along z only.
 */
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Tests.Arenas;

/// <summary>The side walls stand 5.1 units beyond the screen's borders, mirrored about z = 0, for the window's width.</summary>
public sealed class CreateEdgeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 720)]
    public void The_walls_stand_beyond_the_screen_borders_for_the_window_width(int width, int height)
    {
        using var engine = new Engine(1);
        RenderWorld.Of(engine).SetScreenSize(width, height);
        // Place is not called here: the component has moved the walls by itself once Build
        // returns.
        var (edge, left, right) = engine.Build(() =>
        {
            var camera = Camera.CreateSideView(engine, new Vector3(-30f, 2f, 0f), 10f);
            var l = engine.CreateObject("Left");
            l.Transform.Position = new Vector3(0.5f, 3f, 1f);
            var r = engine.CreateObject("Right");
            r.Transform.Position = new Vector3(-0.5f, -4f, -1f);
            var e = engine.CreateObject("Edges").AddComponent<CreateEdge>();
            e.mainCamera = camera;
            e.leftCollider = l.Transform;
            e.rightCollider = r.Transform;
            return (e, l.Transform, r.Transform);
        });

        // Half the view's width, and the world width of one pixel (the walls are placed from the
        // points one pixel outside and inside the left border).
        var halfWidth = 10f * width / height;
        // The view is 20 units high, so at 720 pixels one pixel is about 0.028 units.
        var pixel = 20f / height;
        // At 1280 by 720 the half width is 17.778, which puts the left wall at about 22.906 and
        // the right one at about -22.850. The two differ by two pixels' width because both are
        // measured from the left border.
        Assert.Equal(halfWidth + pixel + 5.1f, left.Position.Z, 3);
        Assert.Equal(-(halfWidth - pixel) - 5.1f, right.Position.Z, 3);
        // Both walls began with their own x and y, which must survive the move; only the z of 1
        // and -1 is replaced.
        Assert.Equal(new Vector2(0.5f, 3f), new Vector2(left.Position.X, left.Position.Y));
        Assert.Equal(new Vector2(-0.5f, -4f), new Vector2(right.Position.X, right.Position.Y));
        Assert.NotNull(edge);
    }

    [Fact]
    public void A_wider_window_puts_the_walls_further_apart()
    {
        // The gap is twice the half width plus 10.2, as the pixel cancels out: about 45.76 at 1280
        // and 63.53 at 1920, a difference of 17.78.
        Assert.True(WallGap(1920, 720) > WallGap(1280, 720) + 10f);
    }

    [Fact]
    public void Without_a_camera_the_walls_stay_where_they_are()
    {
        using var engine = new Engine(1);
        var left = engine.Build(() =>
        {
            var l = engine.CreateObject("Left");
            l.Transform.Position = new Vector3(0f, 0f, 22f);
            engine.CreateObject("Edges").AddComponent<CreateEdge>().leftCollider = l.Transform;
            return l.Transform;
        });

        Assert.Equal(22f, left.Position.Z);
    }

    private static float WallGap(int width, int height)
    {
        using var engine = new Engine(1);
        RenderWorld.Of(engine).SetScreenSize(width, height);
        return engine.Build(() =>
        {
            var camera = Camera.CreateSideView(engine, new Vector3(-30f, 0f, 0f), 10f);
            var l = engine.CreateObject("Left").Transform;
            var r = engine.CreateObject("Right").Transform;
            var e = engine.CreateObject("Edges").AddComponent<CreateEdge>();
            e.mainCamera = camera;
            e.leftCollider = l;
            e.rightCollider = r;
            // The positions are read inside the build callback, so the walls are placed by hand
            // first.
            e.Place();
            return l.Position.Z - r.Position.Z;
        });
    }
}
