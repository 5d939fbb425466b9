/*
 * Checks that InputState turns events fed between frames into steady per-frame answers. Each test
 * takes the InputState of its own Engine, feeds it through setters, calls Engine.Tick to start a
 * frame, and only then reads it back. That order matters, because pressed, released, mouse delta
 * and wheel describe what arrived before the latest tick and are gone after the next.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;

namespace Stickfray.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_held_key_is_pressed_in_one_frame_down_while_held_and_released_in_one_frame()
    {
        using var engine = new Engine();
        var input = InputState.Of(engine);
        var seen = new List<(bool Down, bool Pressed, bool Released)>();
        void Frame()
        {
            engine.Tick(1f / 60f);
            seen.Add((input.IsKeyDown(Key.Space), input.WasKeyPressed(Key.Space), input.WasKeyReleased(Key.Space)));
        }

        // Two ticks follow each change, so that an edge lasting longer than one frame would show
        // up in the second tuple.
        input.SetKey(Key.Space, true);
        Frame();
        Frame();
        input.SetKey(Key.Space, false);
        Frame();
        Frame();

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_still_counts_as_pressed()
    {
        using var engine = new Engine();
        var input = InputState.Of(engine);

        input.TapKey(Key.F3);
        engine.Tick(1f / 60f);

        // The key is up again before the tick, so polling IsKeyDown alone would miss the tap; both
        // edges are kept for this frame.
        Assert.Equal((false, true, true), (input.IsKeyDown(Key.F3), input.WasKeyPressed(Key.F3), input.WasKeyReleased(Key.F3)));
        Assert.Equal([Key.F3], input.KeysPressed);
        engine.Tick(1f / 60f);
        Assert.False(input.WasKeyPressed(Key.F3));
    }

    [Fact]
    public void Mouse_and_gamepad_state_is_read_as_fed_and_an_absent_pad_reads_as_idle()
    {
        using var engine = new Engine();
        var input = InputState.Of(engine);
        input.SetMousePosition(new Vector2(100f, 50f));
        engine.Tick(1f / 60f);
        input.SetMousePosition(new Vector2(130f, 40f));
        input.AddMouseWheel(2f);
        input.SetGamepadAxis(0, GamepadAxis.LeftX, -0.7f);
        input.SetGamepadButton(0, GamepadButton.South, true);
        engine.Tick(1f / 60f);

        // The delta runs from tick to tick: (130 - 100, 40 - 50).
        Assert.Equal(new Vector2(30f, -10f), input.MouseDelta);
        Assert.Equal(2f, input.MouseWheel);
        Assert.Equal((0f, false), (input.GetGamepadAxis(0, GamepadAxis.LeftX), input.IsGamepadButtonDown(0, GamepadButton.South)));

        input.SetGamepadConnected(0, true);
        engine.Tick(1f / 60f);
        // Values fed while the pad was absent appear once it connects, and the button's press edge
        // falls in this frame.
        Assert.Equal((-0.7f, true, true), (input.GetGamepadAxis(0, GamepadAxis.LeftX), input.IsGamepadButtonDown(0, GamepadButton.South), input.WasGamepadButtonPressed(0, GamepadButton.South)));
        Assert.Equal(0f, input.MouseWheel);
    }
}
