/*
 * Checks how held keys and the left stick become a walk direction, by running one headless frame
 * on a new engine and reading MoveInput. Input to the right gives -1, input to the left gives 1,
 * and opposite keys cancel to 0.
 */
using Stickfray.Input;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;

namespace Stickfray.Tests.Input;

public sealed class DesktopControlsTests
{
    [Theory]
    [InlineData(new[] { Key.D }, 0f, -1f)]
    [InlineData(new[] { Key.Right }, 0f, -1f)]
    [InlineData(new[] { Key.A }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.6f, -1f)]
    [InlineData(new Key[0], -0.6f, 1f)]
    [InlineData(new Key[0], 0.3f, 0f)]
    public void Keys_and_stick_walk_towards_the_screen_side_they_name(Key[] keys, float stick, float move)
    {
        using var engine = new Engine(1);
        var input = InputState.Of(engine);
        var controls = engine.Build(() => engine.CreateObject("Controls").AddComponent<DesktopControls>());
        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }
        // The stick works as a switch, not a scale: 0.3 gives no walk at all, while 0.6 already
        // gives a full 1.
        input.SetGamepadConnected(DesktopControls.Pad, true);
        input.SetGamepadAxis(DesktopControls.Pad, GamepadAxis.LeftX, stick);
        new Stickfray.Platform.Hosting.HeadlessHost(engine).RunFrames(1);
        Assert.Equal(move, controls.MoveInput());
    }
}
