using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>
/// Shows one background picture behind the whole world, covering the main camera's view whatever
/// the window's shape (the picture keeps its proportions; what does not fit is cut off).
/// </summary>
public sealed class BackgroundView : Component
{
    private SpriteRenderer _picture = null!;
    private int _index = -1;

    /// <summary>Makes the backdrop object (registering the pictures if needed) showing <paramref name="index"/>.</summary>
    public static BackgroundView Create(Engine engine, int index)
    {
        ArgumentNullException.ThrowIfNull(engine);
        BackgroundLibrary.Register(RenderWorld.Of(engine).Sprites);
        var go = engine.CreateObject("Background");
        var view = go.AddComponent<BackgroundView>();
        view.Show(index);
        return view;
    }

    /// <summary>The background shown, or -1 before one is chosen.</summary>
    public int Index => _index;

    /// <summary>Shows background <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        EnsurePicture();
        _index = index;
        _picture.Sprite = BackgroundLibrary.SpriteName(index);
        Fit();
    }

    protected override void Awake() => EnsurePicture();

    protected override void LateUpdate() => Fit();

    private void EnsurePicture()
    {
        if (_picture is not null)
        {
            return;
        }
        _picture = GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        _picture.SortingLayerName = SortingLayers.Background;
        _picture.SortingOrder = -1000;
    }

    private void Fit()
    {
        var camera = Camera.Main(Engine);
        if (camera is null)
        {
            return;
        }
        var view = camera.View;
        // Behind the arena plane as seen from the camera, centred on the view.
        Transform.SetPositionAndRotation(new Vector3(40f, view.Position.Y, view.Position.Z), camera.Transform.Rotation);
        var aspect = BackgroundLibrary.Width / BackgroundLibrary.Height;
        var width = MathF.Max(view.HalfWidth * 2f, view.HalfHeight * 2f * aspect);
        _picture.Size = new Vector2(width, width / aspect) * 1.01f;
    }
}
