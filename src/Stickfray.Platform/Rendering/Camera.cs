using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// An orthographic camera. It looks along its object's forward axis with the object's up axis up, so
/// the side view of the arena (looking along world +x, screen right = world −z) is
/// <see cref="SideView"/>. The visible height is fixed and the width follows the window's aspect,
/// unless <see cref="MinimumHalfWidth"/> asks for more width, which then widens the view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag that marks the camera the window shows when there are several.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Rotation of a camera looking along world +x with +y up (screen right is world −z).</summary>
    public static readonly Quaternion SideView = MathX.LookRotation(Vector3.UnitX, Vector3.UnitY);

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 7f;

    /// <summary>Half the width that must stay in view whatever the aspect (0 = no such demand).</summary>
    public float MinimumHalfWidth { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(34, 40, 52);

    /// <summary>The projection onto the current window.</summary>
    public CameraView View
    {
        get
        {
            var world = RenderWorld.Of(Engine);
            return new CameraView(Transform.Position, Transform.Rotation, OrthographicSize, MinimumHalfWidth, world.ScreenWidth, world.ScreenHeight);
        }
    }

    /// <summary>Width of the screen in pixels.</summary>
    public int PixelWidth => RenderWorld.Of(Engine).ScreenWidth;

    /// <summary>Height of the screen in pixels.</summary>
    public int PixelHeight => RenderWorld.Of(Engine).ScreenHeight;

    /// <summary>World point to screen point (pixels from the bottom-left; z = depth in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    /// <summary>Screen point (pixels from the bottom-left; z = depth, 0 = the camera's plane) to world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    /// <summary>The camera the window shows: the first enabled one tagged <see cref="MainCameraTag"/>, else the first enabled one.</summary>
    public static Camera? Main(Engine engine) => RenderWorld.Of(engine).MainCamera;

    /// <summary>Makes a side-view camera object tagged as the main camera.</summary>
    public static Camera CreateSideView(Engine engine, Vector3 position, float orthographicSize, string name = "Main Camera")
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = engine.CreateObject(name);
        go.Tag = MainCameraTag;
        go.Transform.SetPositionAndRotation(position, SideView);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>Joins the engine's cameras, so it can become the main camera.</summary>
    protected override void OnEnable() => RenderWorld.Of(Engine).AddCamera(this);

    /// <summary>Leaves the engine's cameras.</summary>
    protected override void OnDisable() => RenderWorld.Of(Engine).RemoveCamera(this);
}
