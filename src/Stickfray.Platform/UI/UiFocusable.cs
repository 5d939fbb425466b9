using Stickfray.Platform.Core;

namespace Stickfray.Platform.UI;

/// <summary>
/// Makes the button on its object reachable from the keyboard and the gamepad: inside the active
/// <see cref="UiFocusScope"/> the arrows or the d-pad move the focus between such buttons, and the
/// confirm key presses the focused one. Buttons without it (shades that swallow clicks, hidden
/// targets) are left to the pointer.
/// </summary>
public sealed class UiFocusable : Component
{
    private UiButton? _button;
    private UiWidget? _widget;

    /// <summary>The button on the same object, or none.</summary>
    public UiButton? Button => _button.OrNone() ?? (_button = GetComponent<UiButton>());

    /// <summary>The widget on the same object (its rectangle is what the focus moves between), or none.</summary>
    public UiWidget? Widget => _widget.OrNone() ?? (_widget = GetComponent<UiWidget>());

    /// <summary>True when the focus may rest here now: shown, enabled and with its button's collider on.</summary>
    public bool CanTakeFocus
        => IsActiveAndEnabled
            && Button is { ColliderEnabled: true } button && button.IsActiveAndEnabled
            && Widget is { } widget && widget.IsActiveAndEnabled && widget.FinalAlpha > 0.01f;
}
