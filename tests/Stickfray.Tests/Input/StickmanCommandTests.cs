using Stickfray.Input;
using Stickfray.Progress;

namespace Stickfray.Tests.Input;

/// <summary>The command a slot's stickman acts on in one step: its values, and its two bytes.</summary>
public sealed class StickmanCommandTests
{
    [Theory]
    [InlineData(1f, 127)]
    [InlineData(-1f, -127)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 64)]
    [InlineData(-0.5f, -64)]
    [InlineData(0.003f, 0)]
    [InlineData(0.004f, 1)]
    [InlineData(3f, 127)]
    [InlineData(float.NegativeInfinity, -127)]
    [InlineData(float.NaN, 0)]
    public void An_axis_is_quantised_to_the_nearest_step_of_a_127th_and_clamped(float axis, int walk)
        => Assert.Equal(walk, StickmanCommand.Quantise(axis));

    [Fact]
    public void A_full_lean_acts_as_exactly_one_as_the_keys_always_did()
    {
        Assert.Equal(1f, new StickmanCommand(StickmanCommand.Quantise(1f), CommandButtons.None).WalkAxis);
        Assert.Equal(-1f, new StickmanCommand(StickmanCommand.Quantise(-1f), CommandButtons.None).WalkAxis);
    }

    [Fact]
    public void Every_command_comes_back_from_its_two_bytes_unchanged()
    {
        Span<byte> bytes = stackalloc byte[StickmanCommand.Size];
        for (var walk = -127; walk <= 127; walk++)
        {
            for (var buttons = 0; buttons < 128; buttons++)
            {
                var command = new StickmanCommand((sbyte)walk, (CommandButtons)buttons);
                command.WriteTo(bytes);
                Assert.Equal(command, StickmanCommand.ReadFrom(bytes));
            }
        }
    }

    [Theory]
    [InlineData(0x80, 0x00, -127, 0)]
    [InlineData(0x05, 0xFF, 5, 0x7F)]
    [InlineData(0x80, 0x80, -127, 0)]
    public void Damaged_bytes_still_read_as_a_command_the_game_can_act_on(byte walkByte, byte buttonByte, int walk, int buttons)
    {
        var command = StickmanCommand.ReadFrom([walkByte, buttonByte]);
        Assert.Equal(walk, command.Walk);
        Assert.Equal((CommandButtons)buttons, command.Buttons);
    }

    [Theory]
    [InlineData(PowerUpType.Heal, CommandButtons.Heal)]
    [InlineData(PowerUpType.Immortal, CommandButtons.Immortal)]
    [InlineData(PowerUpType.Freeze, CommandButtons.Freeze)]
    [InlineData((PowerUpType)7, CommandButtons.None)]
    public void Each_power_up_has_its_own_button(PowerUpType type, CommandButtons button)
        => Assert.Equal(button, StickmanCommand.PowerUpButton(type));
}
