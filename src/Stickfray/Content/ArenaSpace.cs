using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Content;

/// <summary>
/// The measures every arena is built to: the side view shows about 36 × 20 units around
/// (z 0, y 0), the floor of most arenas is near y = −6, and the kill borders lie outside the view.
/// </summary>
public static class ArenaSpace
{
    /// <summary>Half the visible height; the camera's orthographic size.</summary>
    public const float ViewHalfHeight = 10f;

    /// <summary>Half the visible width at 16:9.</summary>
    public const float ViewHalfWidth = ViewHalfHeight * 16f / 9f;

    /// <summary>Where the side-view camera sits (it looks along +x at the plane x = 0).</summary>
    public static readonly Vector3 CameraPosition = new(-30f, 0f, 0f);

    /// <summary>Depth (world x) of scenery colliders: deep enough that nothing slips past in front or behind.</summary>
    public const float ColliderDepth = 3f;

    /// <summary>World z of the centre of the "Left" border (screen left is world +z), 5.1 beyond a 16:9 view.</summary>
    public const float SideBorderZ = ViewHalfWidth + 5.1f;

    /// <summary>World y of the centre of the "Bottom" border.</summary>
    public const float BottomBorderY = -14f;

    /// <summary>World y of the centre of the "Top" border.</summary>
    public const float TopBorderY = 24f;

    /// <summary>Thickness of each border.</summary>
    public const float BorderThickness = 2f;

    /// <summary>Spawn points and hazards must lie within this half-width and height range to be seen.</summary>
    public const float PlayHalfWidth = 17.5f;

    public const float PlayBottom = -10f;

    public const float PlayTop = 10f;

    /// <summary>
    /// Keeps the whole 16:9 view of an arena on screen at any window shape: a wider window shows more
    /// sky at the sides, a narrower one (4:3, portrait) more above and below, never less of the arena.
    /// </summary>
    public static void Frame(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.OrthographicSize = ViewHalfHeight;
        camera.MinimumHalfWidth = ViewHalfWidth;
    }
}
