using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.UI;

/// <summary>
/// Makes the widget on its object take pointer events: press, release, click (released over the
/// same button without scrolling away) and drag. Only the top-most button under a pointer gets
/// them, and only while its collider is on.
/// </summary>
public sealed class UiButton : Component
{
    /// <summary>Whether the button can be hit at all (off: pointers pass through to what lies below).</summary>
    public bool ColliderEnabled { get; set; } = true;

    /// <summary>Extra hit area around the widget, canvas pixels.</summary>
    public float Padding { get; set; }

    /// <summary>Scale of the button and its contents while held down.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Held down by some pointer now.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>A pointer went down on the button.</summary>
    public GameEvent<UiPointerEvent> Pressed { get; } = new();

    /// <summary>The pointer that pressed the button went up (wherever it is).</summary>
    public GameEvent<UiPointerEvent> Released { get; } = new();

    /// <summary>Released over the button without scrolling away.</summary>
    public GameEvent<UiPointerEvent> Clicked { get; } = new();

    /// <summary>The pointer that pressed the button moved.</summary>
    public GameEvent<UiPointerEvent> Dragged { get; } = new();

    private int _pressCount;

    /// <summary>Raises a click as if the button had been tapped (keyboard and gamepad shortcuts).</summary>
    public void Click() => Clicked.Invoke(new UiPointerEvent(-1, default, default, default));

    internal void NotifyPress(in UiPointerEvent e)
    {
        _pressCount++;
        Pressed.Invoke(e);
    }

    internal void NotifyRelease(in UiPointerEvent e, bool click)
    {
        _pressCount = Math.Max(0, _pressCount - 1);
        Released.Invoke(e);
        if (click)
        {
            Clicked.Invoke(e);
        }
    }

    internal void NotifyDrag(in UiPointerEvent e) => Dragged.Invoke(e);

    /// <summary>Forgets every press, so the button does not stay shrunk while switched off.</summary>
    protected override void OnDisable() => _pressCount = 0;
}
