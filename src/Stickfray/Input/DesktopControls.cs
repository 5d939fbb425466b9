using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;

namespace Stickfray.Input;

/// <summary>
/// The keyboard and gamepad of the desktop, on the player's controller: A/D or the arrows (left
/// stick or d-pad) walk, W, Up or Space (A) jump, J or left Ctrl (X or the right trigger) attack and
/// keep attacking while held, K (B) throws the weapon, 1, 2, 3 (left shoulder, right shoulder, Y)
/// use the heal, immunity and freeze power-ups.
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

    protected override void Awake()
    {
        _input = InputState.Of(Engine);
        _focus = UiFocus.Of(Engine);
        controller ??= GetComponent<Controller>();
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
        if (Pressed(Key.K) || (PadPressed(GamepadButton.East) && !_focus.BackHandledThisFrame))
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

    private bool AttackHeld()
        => _input.IsKeyDown(Key.J) || _input.IsKeyDown(Key.LeftControl) || PadDown(GamepadButton.West) || PadDown(GamepadButton.RightTrigger)
            || _input.GetGamepadAxis(Pad, GamepadAxis.RightTrigger) > StickDeadZone;

    private bool Pressed(Key key) => _input.WasKeyPressed(key);

    private bool PadDown(GamepadButton button) => _input.IsGamepadButtonDown(Pad, button);

    private bool PadPressed(GamepadButton button) => _input.WasGamepadButtonPressed(Pad, button);
}
