using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Rendering;

/// <summary>Developer outlines (<see cref="IDebugDraw"/>) drawn into a draw list through a camera view.</summary>
public sealed class DebugDrawList : IDebugDraw
{
    private DrawList? _list;
    private CameraView _view;

    /// <summary>Line width in pixels.</summary>
    public float Thickness { get; set; } = 2f;

    /// <summary>Draws into <paramref name="list"/> through <paramref name="view"/> until the next call.</summary>
    public void Begin(DrawList list, CameraView view)
    {
        _list = list;
        _view = view;
    }

    /// <summary>A line between two world points.</summary>
    public void Line(Vector3 from, Vector3 to, uint rgba)
        => _list?.AddLine(_view.WorldToPixel(from), _view.WorldToPixel(to), Thickness, Color.FromRgba(rgba), roundCaps: true);

    /// <summary>A circle in the view plane around a world point.</summary>
    public void Circle(Vector3 center, float radius, uint rgba)
    {
        if (_list is null)
        {
            return;
        }
        var r = radius * _view.PixelsPerUnit;
        _list.AddRing(_view.WorldToPixel(center), r - Thickness * 0.5f, r + Thickness * 0.5f, Color.FromRgba(rgba));
    }
}
