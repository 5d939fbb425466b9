using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Services.Overlay;

/// <summary>
/// Stretches the widget on its object over the whole screen, whatever the window's shape, so a
/// modal layer shades everything and, with a button on it, keeps clicks from reaching what lies below.
/// </summary>
internal sealed class ScreenCover : Component
{
    private UiWidget? _widget;
    private UiCanvas? _canvas;

    public void Fit()
    {
        _widget ??= GetComponent<UiWidget>();
        _canvas ??= GetComponentInParent<UiCanvas>();
        if (_widget is null || _canvas is null)
        {
            return;
        }
        // A little over the edges, so rounding never leaves a lit line at a border.
        _widget.Width = _canvas.VirtualWidth + 8f;
        _widget.Height = _canvas.VirtualHeight + 8f;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();
}
