using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Input;

/// <summary>
/// Keyboard, mouse and gamepad state of one engine, as game code reads it during a frame. The window
/// host feeds it from the devices; tests and headless runs feed it by hand with the Set/Tap methods.
/// What was fed is taken over at the start of each frame, so "pressed" and "released" hold for
/// exactly one frame, and a key pressed and released between two frames still counts as pressed.
/// Screen positions are pixels from the bottom-left corner, y up (as camera screen points).
/// </summary>
public sealed class InputState
{
    /// <summary>Gamepads read (numbered from 0).</summary>
    public const int MaxGamepads = 4;
    private const int KeyCount = 512;
    private const int MouseButtons = 3;
    private const int PadButtons = 18;
    private const int PadAxes = 6;


    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _tappedKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysReleased = new bool[KeyCount];

    private readonly bool[] _rawMouse = new bool[MouseButtons];
    private readonly bool[] _tappedMouse = new bool[MouseButtons];
    private readonly bool[] _mouse = new bool[MouseButtons];
    private readonly bool[] _mousePressed = new bool[MouseButtons];
    private readonly bool[] _mouseReleased = new bool[MouseButtons];
    private Vector2 _rawMousePosition;
    private float _rawWheel;

    private readonly bool[] _rawPadConnected = new bool[MaxGamepads];
    private readonly bool[] _rawPad = new bool[MaxGamepads * PadButtons];
    private readonly bool[] _pad = new bool[MaxGamepads * PadButtons];
    private readonly bool[] _padPressed = new bool[MaxGamepads * PadButtons];
    private readonly bool[] _padReleased = new bool[MaxGamepads * PadButtons];
    private readonly float[] _rawAxes = new float[MaxGamepads * PadAxes];
    private readonly float[] _axes = new float[MaxGamepads * PadAxes];
    private readonly bool[] _padConnected = new bool[MaxGamepads];

    private readonly List<int> _rawTyped = [];
    private readonly List<int> _typed = [];
    private readonly List<Key> _pressedKeys = [];

    private InputState(Engine engine)
    {
        Engine = engine;
        engine.FrameStarted.Subscribe(Latch);
    }

    /// <summary>The input of an engine (made on first use).</summary>
    public static InputState Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new InputState(e));
    }

    /// <summary>The engine this input belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>Raised every frame right after the fed state was taken over: the place for UI pointer routing.</summary>
    public GameEvent Updated { get; } = new();

    // ---- reading ----

    /// <summary>The key is held down this frame.</summary>
    public bool IsKeyDown(Key key) => _keys[Index(key)];

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _keysPressed[Index(key)];

    /// <summary>The key went up this frame.</summary>
    public bool WasKeyReleased(Key key) => _keysReleased[Index(key)];

    /// <summary>Keys that went down this frame, in key order.</summary>
    public IReadOnlyList<Key> KeysPressed => _pressedKeys;

    /// <summary>Characters typed this frame (Unicode code points), for text entry.</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;

    /// <summary>Mouse position in pixels from the bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame, in pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel turn this frame (positive away from the user).</summary>
    public float MouseWheel { get; private set; }

    /// <summary>The button is held down this frame.</summary>
    public bool IsMouseButtonDown(MouseButton button) => _mouse[(int)button];

    /// <summary>The button went down this frame.</summary>
    public bool WasMouseButtonPressed(MouseButton button) => _mousePressed[(int)button];

    /// <summary>The button went up this frame.</summary>
    public bool WasMouseButtonReleased(MouseButton button) => _mouseReleased[(int)button];

    /// <summary>A pad is plugged in at <paramref name="pad"/>.</summary>
    public bool IsGamepadConnected(int pad) => (uint)pad < MaxGamepads && _padConnected[pad];

    /// <summary>The pad button is held down this frame.</summary>
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => (uint)pad < MaxGamepads && _pad[PadIndex(pad, button)];

    /// <summary>The pad button went down this frame.</summary>
    public bool WasGamepadButtonPressed(int pad, GamepadButton button) => (uint)pad < MaxGamepads && _padPressed[PadIndex(pad, button)];

    /// <summary>An axis of a pad, -1 to 1; 0 for a pad that is not there.</summary>
    public float GetGamepadAxis(int pad, GamepadAxis axis) => (uint)pad < MaxGamepads && _padConnected[pad] ? _axes[pad * PadAxes + (int)axis] : 0f;

    // ---- feeding ----

    /// <summary>Holds a key down or lets it go.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = Index(key);
        if (down && !_rawKeys[i])
        {
            _tappedKeys[i] = true;
        }
        _rawKeys[i] = down;
    }

    /// <summary>Presses and releases a key before the next frame: that frame sees it pressed and released.</summary>
    public void TapKey(Key key)
    {
        var i = Index(key);
        _tappedKeys[i] = true;
        _rawKeys[i] = false;
    }

    /// <summary>Puts the mouse at a position in pixels from the bottom-left.</summary>
    public void SetMousePosition(Vector2 position) => _rawMousePosition = position;

    /// <summary>Holds a mouse button down or lets it go.</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if (down && !_rawMouse[i])
        {
            _tappedMouse[i] = true;
        }
        _rawMouse[i] = down;
    }

    /// <summary>Adds a wheel turn (positive away from the user).</summary>
    public void AddMouseWheel(float amount) => _rawWheel += amount;

    /// <summary>Plugs a pad in or out.</summary>
    public void SetGamepadConnected(int pad, bool connected)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)pad, (uint)MaxGamepads, nameof(pad));
        _rawPadConnected[pad] = connected;
    }

    /// <summary>Holds a pad button down or lets it go (read only while the pad is connected).</summary>
    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)pad, (uint)MaxGamepads, nameof(pad));
        _rawPad[PadIndex(pad, button)] = down;
    }

    /// <summary>Sets an axis of a pad, clamped to -1..1.</summary>
    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)pad, (uint)MaxGamepads, nameof(pad));
        _rawAxes[pad * PadAxes + (int)axis] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Adds a typed character (a Unicode code point).</summary>
    public void AddTypedCharacter(int codepoint) => _rawTyped.Add(codepoint);

    /// <summary>Takes over what was fed since the last frame (the engine calls this when a frame starts).</summary>
    internal void Latch()
    {
        _pressedKeys.Clear();
        for (var i = 0; i < KeyCount; i++)
        {
            var was = _keys[i];
            var now = _rawKeys[i];
            var tapped = _tappedKeys[i];
            _keysPressed[i] = (now && !was) || tapped;
            _keysReleased[i] = (was && !now) || (tapped && !now);
            _keys[i] = now;
            _tappedKeys[i] = false;
            if (_keysPressed[i])
            {
                _pressedKeys.Add((Key)i);
            }
        }
        for (var i = 0; i < MouseButtons; i++)
        {
            var was = _mouse[i];
            var now = _rawMouse[i];
            var tapped = _tappedMouse[i];
            _mousePressed[i] = (now && !was) || tapped;
            _mouseReleased[i] = (was && !now) || (tapped && !now);
            _mouse[i] = now;
            _tappedMouse[i] = false;
        }
        MouseDelta = _rawMousePosition - MousePosition;
        MousePosition = _rawMousePosition;
        MouseWheel = _rawWheel;
        _rawWheel = 0f;
        for (var p = 0; p < MaxGamepads; p++)
        {
            _padConnected[p] = _rawPadConnected[p];
        }
        for (var i = 0; i < _pad.Length; i++)
        {
            var was = _pad[i];
            var now = _rawPad[i] && _padConnected[i / PadButtons];
            _padPressed[i] = now && !was;
            _padReleased[i] = was && !now;
            _pad[i] = now;
        }
        Array.Copy(_rawAxes, _axes, _axes.Length);
        _typed.Clear();
        _typed.AddRange(_rawTyped);
        _rawTyped.Clear();
        Updated.Invoke();
    }

    private static int Index(Key key)
    {
        var i = (int)key;
        return (uint)i < KeyCount ? i : 0;
    }

    private static int PadIndex(int pad, GamepadButton button) => pad * PadButtons + Math.Clamp((int)button, 0, PadButtons - 1);
}
