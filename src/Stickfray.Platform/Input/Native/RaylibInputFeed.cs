/*
 * Polls Raylib for keyboard, mouse and gamepad state and pushes it into the shared InputState
 * through its setters. Held keys and buttons are written as levels on each poll, while Raylib's
 * key and character queues are drained until they return 0. Enum members cross over by plain
 * numeric cast, so the engine's values must equal Raylib's.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Stickfray.Platform.Input.Native;

/// <summary>Copies the devices' state into an <see cref="InputState"/> once per frame, before the engine ticks.</summary>
internal sealed class RaylibInputFeed(InputState input)
{
    /// <summary>
    /// Cached because Enum.GetValues builds a new array on each call, and Poll loops over these
    /// every frame.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    public void Poll(int screenHeight)
    {
        foreach (var key in Keys)
        {
            if (key != Key.Null)
            {
                input.SetKey(key, RL.IsKeyDown((RlKey)(int)key));
            }
        }
        // A key pressed and let go within one frame only shows in the queue.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            // A key still down was already reported by the loop above, so only released ones count
            // as taps.
            if (!RL.IsKeyDown((RlKey)k))
            {
                input.TapKey((Key)k);
            }
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            input.AddTypedCharacter(c);
        }
        var mouse = RL.GetMousePosition();
        // Raylib measures y down from the top; this flips it to run up from the bottom: at height
        // 720, y 700 becomes 20.
        input.SetMousePosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        for (var b = 0; b < 3; b++)
        {
            var button = (RlMouse)b;
            var down = RL.IsMouseButtonDown(button);
            if (!down && RL.IsMouseButtonPressed(button))
            {
                // Clicked and released between frames: record both edges.
                input.SetMouseButton((MouseButton)b, true);
            }
            // Must follow the press above, so a quick click arrives as true, then false.
            input.SetMouseButton((MouseButton)b, down);
        }
        input.AddMouseWheel(RL.GetMouseWheelMove());
        for (var pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            var connected = RL.IsGamepadAvailable(pad);
            input.SetGamepadConnected(pad, connected);
            if (!connected)
            {
                // An absent pad gets no button or axis writes.
                continue;
            }
            foreach (var button in PadButtons)
            {
                input.SetGamepadButton(pad, button, RL.IsGamepadButtonDown(pad, (RlPadButton)(int)button));
            }
            foreach (var axis in PadAxes)
            {
                input.SetGamepadAxis(pad, axis, RL.GetGamepadAxisMovement(pad, (RlPadAxis)(int)axis));
            }
        }
    }
}
