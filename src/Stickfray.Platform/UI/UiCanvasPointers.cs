using System.Numerics;

namespace Stickfray.Platform.UI;

public sealed partial class UiCanvas
{
    /// <summary>Canvas pixels a held pointer must move inside a scroll view before it scrolls instead of clicking.</summary>
    public const float DragThreshold = 12f;

    /// <summary>Canvas pixels one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 60f;

    private PointerState[] _pointers = new PointerState[4];

    private struct PointerState
    {
        public bool Active;
        public int Id;
        public UiButton? Button;
        public UiScrollView? Scroll;
        public Vector2 Start;
        public Vector2 Last;
        public bool Scrolling;
    }

    /// <summary>
    /// A pointer went down at a screen point (pixels from the bottom-left). The top-most button under
    /// it is pressed; a scroll view under it may take the drag. Returns whether the canvas took the pointer.
    /// </summary>
    public bool PointerDown(int pointerId, Vector2 screen)
    {
        Refresh();
        var p = ScreenToCanvas(screen);
        var button = HitButton(p, screen);
        var scroll = button is not null ? ScrollOf(button) : ScrollViewAt(p, screen);
        if (button is null && scroll is null)
        {
            return false;
        }
        ref var state = ref Slot(pointerId);
        state = new PointerState { Active = true, Id = pointerId, Button = button, Scroll = scroll, Start = p, Last = p };
        scroll?.BeginDrag();
        button?.NotifyPress(new UiPointerEvent(pointerId, screen, p, Vector2.Zero));
        return true;
    }

    /// <summary>A pointer this canvas took moved.</summary>
    public void PointerMove(int pointerId, Vector2 screen)
    {
        var index = Find(pointerId);
        if (index < 0)
        {
            return;
        }
        ref var state = ref _pointers[index];
        var p = ScreenToCanvas(screen);
        var delta = p - state.Last;
        if (delta == Vector2.Zero)
        {
            return;
        }
        state.Last = p;
        if (state.Button is { IsDestroyed: false } button)
        {
            button.NotifyDrag(new UiPointerEvent(pointerId, screen, p, delta));
        }
        if (state.Scroll is { IsDestroyed: false } scroll)
        {
            if (!state.Scrolling)
            {
                var moved = scroll.Movement == UiScrollMovement.Vertical ? p.Y - state.Start.Y : p.X - state.Start.X;
                if (MathF.Abs(moved) >= DragThreshold)
                {
                    state.Scrolling = true;
                    scroll.Drag(scroll.Movement == UiScrollMovement.Vertical ? new Vector2(0f, moved) : new Vector2(moved, 0f));
                }
            }
            else
            {
                scroll.Drag(delta);
            }
        }
    }

    /// <summary>A pointer this canvas took went up: the pressed button is released, and clicked if the pointer is still over it.</summary>
    public void PointerUp(int pointerId, Vector2 screen)
    {
        var index = Find(pointerId);
        if (index < 0)
        {
            return;
        }
        var state = _pointers[index];
        _pointers[index] = default;
        var p = ScreenToCanvas(screen);
        if (state.Button is { IsDestroyed: false } button)
        {
            Refresh();
            var click = !state.Scrolling && ReferenceEquals(HitButton(p, screen), button);
            button.NotifyRelease(new UiPointerEvent(pointerId, screen, p, p - state.Last), click);
        }
        if (state.Scroll is { IsDestroyed: false } scroll)
        {
            scroll.EndDrag();
        }
    }

    /// <summary>The mouse wheel turned over a screen point: the scroll view under it scrolls. Returns whether one did.</summary>
    public bool Scroll(Vector2 screen, float notches)
    {
        Refresh();
        var p = ScreenToCanvas(screen);
        var button = HitButton(p, screen);
        var view = button is not null ? ScrollOf(button) : null;
        view ??= ScrollViewAt(p, screen);
        if (view is null)
        {
            return false;
        }
        view.ScrollBy(view.Movement == UiScrollMovement.Vertical ? new Vector2(0f, -notches * WheelStep) : new Vector2(notches * WheelStep, 0f));
        return true;
    }

    /// <summary>True while the canvas holds the pointer (it went down on one of its buttons or scroll views).</summary>
    public bool HasPointer(int pointerId) => Find(pointerId) >= 0;

    private void CancelPointers()
    {
        for (var i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].Active)
            {
                var state = _pointers[i];
                _pointers[i] = default;
                if (state.Button is { IsDestroyed: false } button)
                {
                    button.NotifyRelease(new UiPointerEvent(state.Id, default, state.Last, Vector2.Zero), click: false);
                }
                state.Scroll?.EndDrag();
            }
        }
    }

    private int Find(int pointerId)
    {
        for (var i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].Active && _pointers[i].Id == pointerId)
            {
                return i;
            }
        }
        return -1;
    }

    private ref PointerState Slot(int pointerId)
    {
        var index = Find(pointerId);
        if (index >= 0)
        {
            return ref _pointers[index];
        }
        for (var i = 0; i < _pointers.Length; i++)
        {
            if (!_pointers[i].Active)
            {
                return ref _pointers[i];
            }
        }
        Array.Resize(ref _pointers, _pointers.Length * 2);
        return ref _pointers[_pointers.Length / 2];
    }
}
