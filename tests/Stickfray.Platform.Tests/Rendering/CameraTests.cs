/*
 * Checks the side-view camera's mapping between world points and screen pixels, the size of its
 * view, and which camera counts as the main one. The camera looks along world +X, so world -Z runs
 * to the right on screen and the X distance becomes the depth. The screen size lives in the
 * engine's RenderWorld, not in the camera, and the helper sets it there before creating the
 * camera. Most expected numbers follow from one ratio, pixels per unit, which is the screen height
 * divided by twice the half height.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera stands at x = -10 and y = 4.6 with a half height of 7, and the expected numbers
    /// below rest on these values.
    /// </summary>
    private static Camera SideCamera(Engine engine, int width = 1280, int height = 720)
    {
        RenderWorld.Of(engine).SetScreenSize(width, height);
        return Camera.CreateSideView(engine, new Vector3(-10f, 4.6f, 0f), 7f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 3.5f, -5f)]
    [InlineData(2f, -1f, 7.25f)]
    [InlineData(-3f, 11f, 0.5f)]
    public void World_to_screen_and_back_returns_the_point(float x, float y, float z)
    {
        using var engine = new Engine();
        var camera = SideCamera(engine);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-4f, $"{world} came back as {back}");
        // Depth is the distance along X from the camera at x = -10: a point at x = 2 has depth 12.
        // ScreenToWorldPoint needs this Z to find the way back.
        Assert.Equal(x + 10f, screen.Z, 4);
    }

    [Fact]
    public void World_minus_z_is_screen_right_and_up_is_up()
    {
        using var engine = new Engine();
        var camera = SideCamera(engine);
        // The view is 2 * 7 = 14 units high, so one unit is about 51.43 pixels.
        var ppu = 720f / 14f;

        var right = camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f));
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 4.6f, 0f));

        // Five units towards -Z land right of the centre: 640 + 257.1 = 897.1.
        Assert.Equal(640f + 5f * ppu, right.X, 3);
        // The point lies 4.6 units below the camera and gets a smaller Y, 360 - 236.6 = 123.4, so
        // screen points count up from the bottom edge.
        Assert.Equal(360f - 4.6f * ppu, right.Y, 3);
        Assert.Equal(new Vector2(640f, 360f), new Vector2(centre.X, centre.Y));
    }

    [Fact]
    public void Screen_points_at_depth_zero_lie_on_the_camera_plane_and_mirror_about_the_centre()
    {
        using var engine = new Engine();
        var camera = SideCamera(engine);
        var view = camera.View;

        // One pixel left of the bottom-left corner, as the side walls are placed.
        var left = camera.ScreenToWorldPoint(new Vector3(-1f, 0f, 0f));
        // The matching point one pixel beyond the right edge, so that the two must have opposite
        // Z.
        var right = camera.ScreenToWorldPoint(new Vector3(view.PixelWidth + 1f, 0f, 0f));

        Assert.Equal(-10f, left.X, 4);
        // At 1280 by 720 the half width is 640 / 51.43 = 12.444 units, and the extra pixel adds
        // about 0.019.
        Assert.Equal(view.HalfWidth + 1f / view.PixelsPerUnit, left.Z, 4);
        Assert.Equal(-left.Z, right.Z, 4);
        Assert.Equal(4.6f - 7f, left.Y, 4);
    }

    [Theory]
    [InlineData(1280, 720, 7f, 12.444f)]
    [InlineData(1920, 1080, 7f, 12.444f)]
    [InlineData(960, 720, 9f, 12f)]
    [InlineData(720, 720, 12f, 12f)]
    public void The_view_keeps_its_height_unless_the_required_width_needs_more(int width, int height, float halfHeight, float halfWidth)
    {
        using var engine = new Engine();
        var camera = SideCamera(engine, width, height);
        // At 960 by 720 a half height of 7 gives a half width of only 9.33, so the view grows to
        // 12 wide and 12 / (4 / 3) = 9 high. At 1280 by 720 the width is already 12.444 and the
        // height stays 7.
        camera.MinimumHalfWidth = 12f;

        var view = camera.View;

        Assert.Equal(halfHeight, view.HalfHeight, 3);
        Assert.Equal(halfWidth, view.HalfWidth, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_none_when_all_are_off()
    {
        using var engine = new Engine();
        // Created first, yet not chosen while the side camera is on: creation order does not
        // decide.
        var plain = engine.CreateObject("other").AddComponent<Camera>();
        var main = SideCamera(engine);

        Assert.Same(main, Camera.Main(engine));
        main.Enabled = false;
        Assert.Same(plain, Camera.Main(engine));
        // Switching off the whole object counts like disabling the component, so no camera is left
        // and the result is null.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main(engine));
    }
}
