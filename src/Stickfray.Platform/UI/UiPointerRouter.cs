using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// Hands the mouse to the canvases of an engine every frame, right after the input was taken over:
/// a press goes to the top-most canvas with a button or scroll view under the mouse, and the moves
/// and the release that follow go to the same canvas. The mouse is pointer 0.
/// </summary>
internal sealed class UiPointerRouter
{

    private readonly Engine _engine;
    private readonly InputState _input;
    private readonly List<UiCanvas> _order = [];
    private UiCanvas? _owner;

    private UiPointerRouter(Engine engine)
    {
        _engine = engine;
        _input = InputState.Of(engine);
        _input.Updated.Subscribe(Route);
    }

    public static void Attach(Engine engine) => engine.Services.GetOrAdd(static e => new UiPointerRouter(e));

    private void Route()
    {
        var canvases = RenderWorld.Of(_engine).Canvases;
        if (canvases.Count == 0 && _owner is null)
        {
            return;
        }
        var position = _input.MousePosition;
        if (_input.WasMouseButtonPressed(MouseButton.Left))
        {
            _owner = null;
            FillTopFirst(canvases);
            foreach (var canvas in _order)
            {
                if (canvas.PointerDown(0, position))
                {
                    _owner = canvas;
                    break;
                }
            }
        }
        if (_owner is { } owner)
        {
            if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
            {
                _owner = null;
            }
            else if (_input.WasMouseButtonReleased(MouseButton.Left) || !_input.IsMouseButtonDown(MouseButton.Left))
            {
                owner.PointerMove(0, position);
                owner.PointerUp(0, position);
                _owner = null;
            }
            else
            {
                owner.PointerMove(0, position);
            }
        }
        var wheel = _input.MouseWheel;
        if (wheel != 0f)
        {
            FillTopFirst(canvases);
            foreach (var canvas in _order)
            {
                if (canvas.Scroll(position, wheel))
                {
                    break;
                }
            }
        }
    }

    private void FillTopFirst(IReadOnlyList<UiCanvas> canvases)
    {
        _order.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            var layer = pass == 0 ? UiCanvasLayer.Overlay : UiCanvasLayer.BehindWorld;
            var start = _order.Count;
            for (var i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].Layer == layer)
                {
                    _order.Add(canvases[i]);
                }
            }
            // Highest sort order first; later canvases win ties, as they are drawn over earlier ones.
            for (var i = start + 1; i < _order.Count; i++)
            {
                var c = _order[i];
                var j = i - 1;
                while (j >= start && Before(c, _order[j]))
                {
                    _order[j + 1] = _order[j];
                    j--;
                }
                _order[j + 1] = c;
            }
        }
    }

    private static bool Before(UiCanvas a, UiCanvas b) => a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);
}
