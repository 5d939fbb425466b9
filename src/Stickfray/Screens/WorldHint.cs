using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>Keeps a widget over a point of the world (a stickman's head, say), whatever the window's shape.</summary>
public sealed class WorldHint : Component
{
    /// <summary>The world object to follow.</summary>
    public Transform? target;

    /// <summary>Canvas pixels above the target's point.</summary>
    public float lift = 60f;

    private UiCanvas? _canvas;

    protected override void Awake() => _canvas = GetComponentInParent<UiCanvas>();

    protected override void LateUpdate()
    {
        if (!target.Alive() || _canvas is null || Camera.Main(Engine) is not { } camera || camera.PixelWidth <= 0)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(target!.Position);
        var canvasPoint = _canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Transform.LocalPosition = new Vector3(canvasPoint.X, canvasPoint.Y + lift, 0f);
    }
}
