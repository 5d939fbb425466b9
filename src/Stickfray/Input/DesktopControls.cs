using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// The keyboard and gamepad of the desktop, on the player's controller: A/D or the arrows (left
/// stick or d-pad) walk, W, Up or Space (A) jump, J or left Ctrl (X or the right trigger) attack and
/// keep attacking while held, K (B) throws the weapon, 1, 2, 3 (left shoulder, right shoulder, Y)
/// use the heal, immunity and freeze power-ups. Aiming by hand (the options' setting), the mouse
/// aims where it points and its buttons attack (left, held) and throw (right), or the right stick
/// aims the way it leans; the last of the two that moved aims, and the aim stays when the stick lets go.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>How far the stick must lean (or the trigger be pulled) to count.</summary>
    public const float StickDeadZone = 0.4f;

    /// <summary>The gamepad that steers the player.</summary>
    public const int Pad = 0;

    public Controller? controller;

    private InputState _input = null!;
    private UiFocus _focus = null!;
    private bool _attackHeld;
    private float _lastMove;
    private bool _mouseAims;
    private bool _mouseFires;

    protected override void Awake()
    {
        _input = InputState.Of(Engine);
        _focus = UiFocus.Of(Engine);
        controller ??= GetComponent<Controller>();
    }

    // Read each time the controls come on screen: a change in the pause's options counts on resume.
    protected override void OnEnable()
    {
        if (controller.Alive())
        {
            controller!.aimMode = PersistenData.IsInitialized ? PersistenData.AimMode : AimSetting.Automatic;
        }
        _mouseFires = false;
    }

    protected override void Update()
    {
        if (!controller.Alive())
        {
            return;
        }
        var c = controller!;
        var move = MoveInput();
        if (move != _lastMove)
        {
            if (move < 0f)
            {
                c.RightPress();
            }
            else if (move > 0f)
            {
                c.LeftPress();
            }
            else
            {
                c.RightRelease();
            }
            _lastMove = move;
        }
        // A confirm or back press a panel took (Space or A on a button, B as back) is that panel's alone.
        if (Pressed(Key.W) || Pressed(Key.Up) || ((Pressed(Key.Space) || PadPressed(GamepadButton.South)) && !_focus.ConfirmHandledThisFrame))
        {
            c.Jump();
        }
        if (c.aimMode == AimSetting.Manual)
        {
            AimByHand(c);
        }
        var attack = AttackHeld();
        if (attack && !_attackHeld)
        {
            c.OnHoldButtonAttack();
            c.SimpleCallAttack();
        }
        else if (!attack && _attackHeld)
        {
            c.OnReleaseButtonAttack();
        }
        _attackHeld = attack;
        if (Pressed(Key.K) || (PadPressed(GamepadButton.East) && !_focus.BackHandledThisFrame) || (c.aimMode == AimSetting.Manual && OnPlayArea(MouseButton.Right)))
        {
            c.ThrowWeapon();
        }
        if (Pressed(Key.One) || PadPressed(GamepadButton.LeftBumper))
        {
            c.UseHealthPowerUp();
        }
        if (Pressed(Key.Two) || PadPressed(GamepadButton.RightBumper))
        {
            c.UseImmoPowerUp();
        }
        if (Pressed(Key.Three) || PadPressed(GamepadButton.North))
        {
            c.UseFreezePowerUp();
        }
    }

    /// <summary>−1 towards screen right, +1 towards screen left, 0 for none or both.</summary>
    public float MoveInput()
    {
        var stick = _input.GetGamepadAxis(Pad, GamepadAxis.LeftX);
        var right = _input.IsKeyDown(Key.D) || _input.IsKeyDown(Key.Right) || PadDown(GamepadButton.DPadRight) || stick > StickDeadZone;
        var left = _input.IsKeyDown(Key.A) || _input.IsKeyDown(Key.Left) || PadDown(GamepadButton.DPadLeft) || stick < -StickDeadZone;
        return right == left ? 0f : right ? -1f : 1f;
    }

    /// <summary>The aim of a right stick at (<paramref name="x"/>, <paramref name="y"/>) as (world z, world y): screen right is −z, the stick's up is −y; none inside the dead zone.</summary>
    public static Vector2? StickAim(float x, float y)
        => x * x + y * y > StickDeadZone * StickDeadZone ? new Vector2(-x, -y) : null;

    /// <summary>The aim from <paramref name="origin"/> to the world point under the mouse, as (world z, world y).</summary>
    public static Vector2 PointerAim(Vector3 origin, Vector3 pointed) => new(pointed.Z - origin.Z, pointed.Y - origin.Y);

    private void AimByHand(Controller c)
    {
        if (StickAim(_input.GetGamepadAxis(Pad, GamepadAxis.RightX), _input.GetGamepadAxis(Pad, GamepadAxis.RightY)) is { } stick)
        {
            c.manualAim = stick;
            _mouseAims = false;
        }
        else if (_input.MouseDelta != Vector2.Zero)
        {
            _mouseAims = true;
        }
        // The mouse aims at the point it rests on, also while the stickman moves under it.
        if (_mouseAims && Camera.Main(Engine) is { } camera && c.aimHelper is { aimPosition: { } origin })
        {
            var mouse = _input.MousePosition;
            var pointed = camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, 0f));
            c.manualAim = PointerAim(origin.Position, pointed);
        }
        if (_input.WasMouseButtonReleased(MouseButton.Left) || !_input.IsMouseButtonDown(MouseButton.Left))
        {
            _mouseFires = false;
        }
        if (OnPlayArea(MouseButton.Left))
        {
            _mouseFires = true;
            _mouseAims = true;
        }
    }

    // A press of the mouse button this frame that no widget took.
    private bool OnPlayArea(MouseButton button) => _input.WasMouseButtonPressed(button) && !PointerUse.TakenByWidget(Engine);

    private bool AttackHeld()
        => _input.IsKeyDown(Key.J) || _input.IsKeyDown(Key.LeftControl) || PadDown(GamepadButton.West) || PadDown(GamepadButton.RightTrigger)
            || _input.GetGamepadAxis(Pad, GamepadAxis.RightTrigger) > StickDeadZone || _mouseFires;

    private bool Pressed(Key key) => _input.WasKeyPressed(key);

    private bool PadDown(GamepadButton button) => _input.IsGamepadButtonDown(Pad, button);

    private bool PadPressed(GamepadButton button) => _input.WasGamepadButtonPressed(Pad, button);
}
