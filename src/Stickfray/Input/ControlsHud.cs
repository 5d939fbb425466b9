using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// Shows the on-screen buttons or the key prompts, as the options' setting and what the player plays
/// with say: set to automatic, the buttons show once the mouse or touch is used on the play area (a
/// press no other widget takes, or one on the buttons) and go again at the next key or gamepad input,
/// and the prompts of the keyboard or the gamepad (whichever was used last) show instead. The power-up
/// counters stay, with their keys at their corners while the prompts show. Wherever a body (a
/// stickman, a crate, a weapon lying there) passes behind the prompts, they fade, so that they never
/// hide it. While aiming by hand the mouse's presses fire instead, and do not bring the buttons.
/// </summary>
public sealed class ControlsHud : Component
{
    /// <summary>How far the prompts fade while a body is behind them.</summary>
    public const float CoveredAlpha = 0.2f;

    /// <summary>Seconds the prompts take to fade out or back in.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>World units round the prompts in which a body counts as behind them.</summary>
    public const float CoverMargin = 0.3f;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The on-screen buttons (walk, jump, throw, attack) under one object.</summary>
    public GameObject? touchButtons;

    /// <summary>The buttons whose presses count as the pointer used on the play area.</summary>
    public UiButton[] touchButtonList = [];

    /// <summary>The prompts of the keyboard and of the gamepad.</summary>
    public KeyPrompts.Strip? keyPrompts;
    public KeyPrompts.Strip? padPrompts;

    /// <summary>The power-up counters' key caps, for the keyboard and for the gamepad.</summary>
    public GameObject[] keyBadges = [];
    public GameObject[] padBadges = [];

    private InputState _input = null!;
    private ActiveInput _active = null!;
    private TouchButtonsSetting _setting;
    private AimSetting _aim;
    private float _alpha = 1f;
    private readonly List<Collider> _behind = [];

    // The screen rectangle (pixels from the bottom-left) of the prompts shown, laid out again only when
    // other prompts show or the window changes size: a layout of the whole canvas every frame would
    // double its cost for a rectangle that does not move.
    private GameObject? _measured;
    private int _measuredWidth;
    private int _measuredHeight;
    private Vector2 _screenMin;
    private Vector2 _screenMax;

    /// <summary>The setting in force (read each time the controls come on screen, so a change in the pause's options counts on resume).</summary>
    public TouchButtonsSetting Setting => _setting;

    /// <summary>True while the on-screen buttons show.</summary>
    public bool ShowsTouchButtons => touchButtons.Alive() && touchButtons!.ActiveSelf;

    /// <summary>The prompts on screen now, if any.</summary>
    public KeyPrompts.Strip? ShownPrompts
        => keyPrompts is { Root.ActiveSelf: true } ? keyPrompts : padPrompts is { Root.ActiveSelf: true } ? padPrompts : null;

    /// <summary>How far the prompts are faded in now (1: fully).</summary>
    public float PromptsAlpha => _alpha;

    protected override void Awake()
    {
        _input = InputState.Of(Engine);
        _active = ActiveInput.Of(Engine);
    }

    protected override void OnEnable()
    {
        ReadSettings();
        Apply();
    }

    /// <summary>Reads the two settings from the saved options.</summary>
    public void ReadSettings()
    {
        _setting = PersistenData.IsInitialized ? PersistenData.TouchButtons : TouchButtonsSetting.Automatic;
        _aim = PersistenData.IsInitialized ? PersistenData.AimMode : AimSetting.Automatic;
    }

    protected override void Update()
    {
        Notice();
        Apply();
        Fade();
    }

    // What was used this frame; the last of several counts.
    private void Notice()
    {
        if (KeyUsed())
        {
            _active.Note(InputKind.Keyboard);
        }
        if (PadUsed())
        {
            _active.Note(InputKind.Gamepad);
        }
        if (_input.WasMouseButtonPressed(MouseButton.Left) && PointerOnPlayArea())
        {
            _active.Note(InputKind.Pointer);
        }
    }

    // The function keys are the window's (fullscreen, screenshot): they say nothing about how the game is played.
    private bool KeyUsed()
    {
        var pressed = _input.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] is < Key.F1 or > Key.F12)
            {
                return true;
            }
        }
        return false;
    }

    private bool PadUsed()
    {
        if (!_input.IsGamepadConnected(DesktopControls.Pad))
        {
            return false;
        }
        for (var i = 0; i < PadButtons.Length; i++)
        {
            if (_input.WasGamepadButtonPressed(DesktopControls.Pad, PadButtons[i]))
            {
                return true;
            }
        }
        return Leans(GamepadAxis.LeftX) || Leans(GamepadAxis.LeftY) || Leans(GamepadAxis.RightX) || Leans(GamepadAxis.RightY)
            || _input.GetGamepadAxis(DesktopControls.Pad, GamepadAxis.RightTrigger) > DesktopControls.StickDeadZone;
    }

    private bool Leans(GamepadAxis axis) => MathF.Abs(_input.GetGamepadAxis(DesktopControls.Pad, axis)) > DesktopControls.StickDeadZone;

    // A press that went to the on-screen buttons, or to no widget at all (aiming by hand, that one fires).
    private bool PointerOnPlayArea()
    {
        for (var i = 0; i < touchButtonList.Length; i++)
        {
            if (touchButtonList[i].Alive() && touchButtonList[i].IsPressed)
            {
                return true;
            }
        }
        return _aim != AimSetting.Manual && !PointerUse.TakenByWidget(Engine);
    }

    private void Apply()
    {
        var buttons = ActiveInput.ShowsTouchButtons(_setting, _active.Last);
        var pad = _active.LastKeys == InputKind.Gamepad;
        SetActive(touchButtons, buttons);
        SetActive(keyPrompts?.Root, !buttons && !pad);
        SetActive(padPrompts?.Root, !buttons && pad);
        SetActive(keyPrompts?.AimItem, _aim == AimSetting.Manual);
        SetActive(padPrompts?.AimItem, _aim == AimSetting.Manual);
        for (var i = 0; i < keyBadges.Length; i++)
        {
            SetActive(keyBadges[i], !buttons && !pad);
        }
        for (var i = 0; i < padBadges.Length; i++)
        {
            SetActive(padBadges[i], !buttons && pad);
        }
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.Alive() && go!.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }

    private void Fade()
    {
        var shown = ShownPrompts;
        if (shown is null)
        {
            _alpha = 1f;
            return;
        }
        var wanted = Covered(shown.Root) ? CoveredAlpha : 1f;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        _alpha = wanted < _alpha ? MathF.Max(wanted, _alpha - step) : MathF.Min(wanted, _alpha + step);
        var panel = shown.Root.GetComponent<UiPanel>();
        if (panel is not null)
        {
            panel.Alpha = _alpha;
        }
    }

    /// <summary>The screen rectangle (pixels from the bottom-left) of the prompts shown, if any.</summary>
    public (Vector2 Min, Vector2 Max)? PromptsOnScreen => ShownPrompts is { } shown && Measure(shown.Root) ? (_screenMin, _screenMax) : null;

    private bool Measure(GameObject prompts)
    {
        var screen = RenderWorld.Of(Engine);
        if (ReferenceEquals(prompts, _measured) && screen.ScreenWidth == _measuredWidth && screen.ScreenHeight == _measuredHeight)
        {
            return true;
        }
        var widget = prompts.GetComponent<UiWidget>();
        var canvas = widget?.Canvas;
        if (widget is null || canvas is null)
        {
            return false;
        }
        canvas.Refresh();
        var rect = widget.CanvasRect;
        var a = canvas.CanvasToScreen(new Vector2(rect.X, rect.Y));
        var b = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        _screenMin = Vector2.Min(a, b);
        _screenMax = Vector2.Max(a, b);
        _measured = prompts;
        _measuredWidth = screen.ScreenWidth;
        _measuredHeight = screen.ScreenHeight;
        return true;
    }

    // Whether a moving body lies in the part of the arena the prompts are drawn over.
    private bool Covered(GameObject prompts)
    {
        var camera = Camera.Main(Engine);
        var world = PhysicsWorld.Of(Engine);
        if (camera is null || world is null || !Measure(prompts))
        {
            return false;
        }
        var a = camera.ScreenToWorldPoint(ToVector3(_screenMin));
        var b = camera.ScreenToWorldPoint(ToVector3(_screenMax));
        var minY = MathF.Min(a.Y, b.Y) - CoverMargin;
        var maxY = MathF.Max(a.Y, b.Y) + CoverMargin;
        var minZ = MathF.Min(a.Z, b.Z) - CoverMargin;
        var maxZ = MathF.Max(a.Z, b.Z) + CoverMargin;
        // Spheres along the strip, as tall as it is, find whatever moves behind it.
        var radius = (maxY - minY) * 0.5f;
        var centreY = (minY + maxY) * 0.5f;
        for (var z = minZ + radius; z < maxZ + radius; z += radius * 1.5f)
        {
            world.OverlapSphere(new Vector3(0f, centreY, MathF.Min(z, maxZ - radius)), radius, ~0, _behind);
            for (var i = 0; i < _behind.Count; i++)
            {
                if (_behind[i].AttachedRigidbody is { IsKinematic: false })
                {
                    _behind.Clear();
                    return true;
                }
            }
        }
        _behind.Clear();
        return false;
    }

    private static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);
}
