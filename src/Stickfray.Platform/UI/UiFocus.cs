using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// Keyboard and gamepad navigation of an engine's UI. Inside the active <see cref="UiFocusScope"/>
/// the arrows, the d-pad or the left stick move the focus to the nearest <see cref="UiFocusable"/>
/// button in that direction (held, they repeat), Tab and Shift+Tab step through them in order,
/// Enter, Space or the gamepad's A press the focused button, and Esc or the gamepad's B run the
/// scope's back action. The focused button gets a ring drawn around it once the keys are used; a
/// mouse press hides it again. A focused <see cref="UiTextInput"/> takes typed text while it is edited.
/// Runs every frame right after the input was taken over, before any component's update.
/// </summary>
public sealed class UiFocus
{
    /// <summary>How far the stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Real seconds a held direction waits before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Real seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>The gamepad that navigates.</summary>
    public const int Pad = 0;

    private readonly Engine _engine;
    private readonly InputState _input;
    private readonly List<UiFocusScope> _scopes = [];
    private readonly List<UiFocusable> _candidates = [];
    private long _shownCounter;
    private UiFocusScope? _scope;
    private UiFocusable? _focused;
    private int _heldDirection = -1;
    private float _repeatAt;
    private long _backFrame = -1;
    private long _confirmFrame = -1;

    private UiFocus(Engine engine)
    {
        _engine = engine;
        _input = InputState.Of(engine);
        _input.Updated.Subscribe(Route);
    }

    /// <summary>The navigation of <paramref name="engine"/> (made on first use).</summary>
    public static UiFocus Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new UiFocus(e));
    }

    /// <summary>The scope the keys act in now, or none.</summary>
    public UiFocusScope? ActiveScope => _scope.OrNone() is { IsActiveAndEnabled: true } s ? s : null;

    /// <summary>The focused button, or none.</summary>
    public UiFocusable? Focused => _focused.OrNone();

    /// <summary>True once the keys were used (and until the mouse is pressed): the focus ring is drawn.</summary>
    public bool ShowsRing { get; private set; }

    /// <summary>The text input taking typed text now, or none.</summary>
    public UiTextInput? Editing { get; private set; }

    /// <summary>True when the back key was taken by a scope in this frame (so the game leaves it alone).</summary>
    public bool BackHandledThisFrame => _backFrame == _engine.Time.FrameCount;

    /// <summary>True when the confirm key (Enter, Space, the gamepad's A) was taken by a scope in this frame: it pressed that scope's button and nothing else.</summary>
    public bool ConfirmHandledThisFrame => _confirmFrame == _engine.Time.FrameCount;

    /// <summary>Sprite of the ring around the focused button (nine-sliced).</summary>
    public string RingSprite { get; set; } = BuiltInSprites.PanelOutline;

    /// <summary>Colour of the ring.</summary>
    public Color RingColor { get; set; } = new(255, 226, 80);

    /// <summary>Space between the button's edge and the ring, canvas pixels.</summary>
    public float RingPadding { get; set; } = 6f;

    /// <summary>Raised when the focus moves to another button (or to none).</summary>
    public GameEvent<UiFocusable?> FocusChanged { get; } = new();

    /// <summary>Puts the focus on <paramref name="target"/> (none clears it), scrolling it into view inside a scroll view.</summary>
    public void SetFocus(UiFocusable? target)
    {
        if (ReferenceEquals(_focused, target))
        {
            return;
        }
        if (Editing is { } editing && !ReferenceEquals(editing.GameObject, target?.GameObject))
        {
            EndEditing();
        }
        _focused = target;
        if (target is not null && target.GetComponentInParent<UiScrollView>() is { } view && target.Widget is { } widget)
        {
            view.Canvas?.Refresh();
            view.ScrollIntoView(widget);
        }
        FocusChanged.Invoke(target);
    }

    /// <summary>
    /// Moves the focus to the nearest button of the active scope in the direction (dx, dy) on the
    /// canvas (y up); returns whether it moved.
    /// </summary>
    public bool Move(float dx, float dy)
    {
        if (!Prepare(out var current) || current is null)
        {
            return false;
        }
        var next = Nearest(current, new Vector2(dx, dy));
        if (next is null)
        {
            return false;
        }
        SetFocus(next);
        return true;
    }

    /// <summary>Moves the focus to the next (or previous) button of the active scope in their order, wrapping round; returns whether it moved.</summary>
    public bool Step(bool forward)
    {
        if (!Prepare(out var current) || current is null || _candidates.Count < 2)
        {
            return false;
        }
        var at = _candidates.IndexOf(current);
        var n = _candidates.Count;
        SetFocus(_candidates[((at < 0 ? 0 : at) + (forward ? 1 : n - 1)) % n]);
        return true;
    }

    /// <summary>Presses the focused button of the active scope (a text input starts taking text); returns whether one was pressed.</summary>
    public bool Confirm()
    {
        if (ActiveScope is { StartsUnfocused: true } && Focused is null)
        {
            return false;
        }
        if (!Prepare(out var current) || current is null)
        {
            return false;
        }
        if (current.GetComponent<UiTextInput>() is { } input)
        {
            BeginEditing(input);
            return true;
        }
        current.Button?.Click();
        return true;
    }

    /// <summary>Runs the back action of the active scope; returns whether it had one.</summary>
    public bool GoBack()
    {
        if (ActiveScope?.Back is not { } back)
        {
            return false;
        }
        _backFrame = _engine.Time.FrameCount;
        back();
        return true;
    }

    /// <summary>Lets <paramref name="input"/> take typed text (and gives it the focus).</summary>
    public void BeginEditing(UiTextInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (ReferenceEquals(Editing, input))
        {
            return;
        }
        EndEditing();
        Editing = input;
        if (input.GetComponent<UiFocusable>() is { } focusable)
        {
            SetFocus(focusable);
        }
        input.NotifyEditing(true);
    }

    /// <summary>Stops the text input being edited from taking text.</summary>
    public void EndEditing()
    {
        if (Editing is not { } input)
        {
            return;
        }
        Editing = null;
        if (input.Alive())
        {
            input.NotifyEditing(false);
        }
    }

    internal void Add(UiFocusScope scope)
    {
        scope.ShownOrder = ++_shownCounter;
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Remove(UiFocusScope scope) => _scopes.Remove(scope);

    /// <summary>True when <paramref name="button"/> has the focus and its ring is to be drawn.</summary>
    internal bool DrawsRingOn(UiButton button) => ShowsRing && _focused is { } f && ReferenceEquals(f.Button, button);

    private void Route()
    {
        var scope = TopScope();
        if (!ReferenceEquals(scope, _scope))
        {
            _scope = scope;
            EndEditing();
            _heldDirection = -1;
            SetFocus(scope is null || scope.StartsUnfocused ? null : Default(scope));
        }
        if (scope is null)
        {
            return;
        }
        if (_input.WasMouseButtonPressed(MouseButton.Left))
        {
            ShowsRing = false;
            if (Editing is { } editing && !IsUnderMouse(editing))
            {
                EndEditing();
            }
        }
        if (Editing is { } typing && typing.Alive())
        {
            if (Type(typing))
            {
                return;
            }
        }
        else if (Editing is not null)
        {
            Editing = null;
        }
        if (_input.WasKeyPressed(Key.Escape) || _input.WasGamepadButtonPressed(Pad, GamepadButton.East))
        {
            GoBack();
            return;
        }
        if (_input.WasKeyPressed(Key.Enter) || _input.WasKeyPressed(Key.KeypadEnter) || _input.WasKeyPressed(Key.Space)
            || _input.WasGamepadButtonPressed(Pad, GamepadButton.South))
        {
            // The press belongs to this scope even when it finds no button: the game does not see it.
            _confirmFrame = _engine.Time.FrameCount;
            ShowsRing = true;
            Confirm();
            return;
        }
        if (_input.WasKeyPressed(Key.Tab))
        {
            if (!Reveal())
            {
                Step(!(_input.IsKeyDown(Key.LeftShift) || _input.IsKeyDown(Key.RightShift)));
            }
            return;
        }
        var now = _engine.Time.UnscaledTime;
        var direction = PressedDirection();
        if (direction >= 0)
        {
            _heldDirection = direction;
            _repeatAt = now + RepeatDelay;
        }
        else
        {
            // Held on: a step once the pause has passed, then one every interval; a stick just pushed counts as pressed.
            direction = HeldDirection();
            if (direction < 0)
            {
                _heldDirection = -1;
                return;
            }
            if (direction != _heldDirection)
            {
                _heldDirection = direction;
                _repeatAt = now + RepeatDelay;
            }
            else if (now >= _repeatAt)
            {
                _repeatAt = now + RepeatInterval;
            }
            else
            {
                return;
            }
        }
        var (dx, dy) = direction switch
        {
            0 => (0f, 1f),
            1 => (1f, 0f),
            2 => (0f, -1f),
            _ => (-1f, 0f),
        };
        if (!Reveal())
        {
            Move(dx, dy);
        }
    }

    // The first key press only shows where the focus is (true); the ones after it move it.
    private bool Reveal()
    {
        if (ShowsRing && Focused is not null)
        {
            return false;
        }
        ShowsRing = true;
        if (Focused is null && ActiveScope is { } scope)
        {
            SetFocus(Default(scope));
        }
        return true;
    }

    // Typed text goes to the input being edited; Enter and Esc end the editing. True when the keys were used up.
    private bool Type(UiTextInput input)
    {
        if (_input.WasKeyPressed(Key.Enter) || _input.WasKeyPressed(Key.KeypadEnter) || _input.WasKeyPressed(Key.Escape)
            || _input.WasGamepadButtonPressed(Pad, GamepadButton.South) || _input.WasGamepadButtonPressed(Pad, GamepadButton.East))
        {
            EndEditing();
            input.NotifySubmitted();
            return true;
        }
        if (_input.WasKeyPressed(Key.Backspace))
        {
            input.Erase();
        }
        var typed = _input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            input.Append(typed[i]);
        }
        // Up and down leave the field for the buttons around it; left and right stay in the text.
        return !(_input.WasKeyPressed(Key.Up) || _input.WasKeyPressed(Key.Down) || _input.WasKeyPressed(Key.Tab));
    }

    private bool IsUnderMouse(UiTextInput input)
    {
        var canvas = input.GetComponentInParent<UiCanvas>();
        return canvas is not null && ReferenceEquals(canvas.HitTest(_input.MousePosition), input.GetComponent<UiButton>());
    }

    // A direction key or d-pad button that went down this frame: up 0, right 1, down 2, left 3; -1 for none.
    private int PressedDirection()
    {
        if (_input.WasKeyPressed(Key.Up) || _input.WasGamepadButtonPressed(Pad, GamepadButton.DPadUp))
        {
            return 0;
        }
        if (_input.WasKeyPressed(Key.Down) || _input.WasGamepadButtonPressed(Pad, GamepadButton.DPadDown))
        {
            return 2;
        }
        if (_input.WasKeyPressed(Key.Right) || _input.WasGamepadButtonPressed(Pad, GamepadButton.DPadRight))
        {
            return 1;
        }
        if (_input.WasKeyPressed(Key.Left) || _input.WasGamepadButtonPressed(Pad, GamepadButton.DPadLeft))
        {
            return 3;
        }
        return -1;
    }

    // Up 0, right 1, down 2, left 3; -1 for none.
    private int HeldDirection()
    {
        var x = _input.GetGamepadAxis(Pad, GamepadAxis.LeftX);
        var y = _input.GetGamepadAxis(Pad, GamepadAxis.LeftY);
        if (_input.IsKeyDown(Key.Up) || _input.IsGamepadButtonDown(Pad, GamepadButton.DPadUp) || y < -StickThreshold)
        {
            return 0;
        }
        if (_input.IsKeyDown(Key.Down) || _input.IsGamepadButtonDown(Pad, GamepadButton.DPadDown) || y > StickThreshold)
        {
            return 2;
        }
        if (_input.IsKeyDown(Key.Right) || _input.IsGamepadButtonDown(Pad, GamepadButton.DPadRight) || x > StickThreshold)
        {
            return 1;
        }
        if (_input.IsKeyDown(Key.Left) || _input.IsGamepadButtonDown(Pad, GamepadButton.DPadLeft) || x < -StickThreshold)
        {
            return 3;
        }
        return -1;
    }

    private UiFocusScope? TopScope()
    {
        UiFocusScope? top = null;
        for (var i = _scopes.Count - 1; i >= 0; i--)
        {
            var s = _scopes[i];
            if (!s.Alive())
            {
                _scopes.RemoveAt(i);
                continue;
            }
            if (!s.IsActiveAndEnabled)
            {
                continue;
            }
            if (top is null || s.Priority > top.Priority || (s.Priority == top.Priority && s.ShownOrder > top.ShownOrder))
            {
                top = s;
            }
        }
        return top;
    }

    // Lays the scope's canvas out and lists the buttons the focus may rest on; the current one is kept if it still may.
    private bool Prepare(out UiFocusable? current)
    {
        current = null;
        var scope = ActiveScope;
        if (scope is null)
        {
            return false;
        }
        scope.GetComponentInParent<UiCanvas>()?.Refresh();
        Collect(scope);
        if (_focused is { } f && _candidates.Contains(f))
        {
            current = f;
            return true;
        }
        current = Default(scope);
        if (current is not null)
        {
            SetFocus(current);
        }
        return current is not null;
    }

    private void Collect(UiFocusScope scope)
    {
        _candidates.Clear();
        scope.GetComponentsInChildren(_candidates);
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (!_candidates[i].CanTakeFocus)
            {
                _candidates.RemoveAt(i);
            }
        }
    }

    private UiFocusable? Default(UiFocusScope scope)
    {
        scope.GetComponentInParent<UiCanvas>()?.Refresh();
        if (scope.DefaultFocus is { CanTakeFocus: true } preferred)
        {
            return preferred;
        }
        Collect(scope);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    // The candidate whose rectangle lies most nearly in the direction: distance along it, plus twice the
    // gap across it; of rectangles that overlap across, the one most nearly in line wins.
    private UiFocusable? Nearest(UiFocusable from, Vector2 direction)
    {
        var origin = from.Widget!.CanvasRect;
        var centre = origin.Center;
        UiFocusable? best = null;
        var bestScore = float.MaxValue;
        var vertical = direction.Y != 0f;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from))
            {
                continue;
            }
            var rect = c.Widget!.CanvasRect;
            var along = Vector2.Dot(rect.Center - centre, direction);
            if (along <= 1f)
            {
                continue;
            }
            var gap = vertical
                ? Gap(origin.X, origin.Right, rect.X, rect.Right)
                : Gap(origin.Y, origin.Top, rect.Y, rect.Top);
            var offset = rect.Center - centre;
            var across = MathF.Abs(vertical ? offset.X : offset.Y);
            var score = along + 2f * gap + 0.1f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    // Distance between two ranges on a line; 0 when they overlap.
    private static float Gap(float a0, float a1, float b0, float b1) => b1 < a0 ? a0 - b1 : b0 > a1 ? b0 - a1 : 0f;
}
