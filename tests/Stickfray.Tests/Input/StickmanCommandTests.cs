/*
 * Checks StickmanCommand, one step's input packed into four bytes: the walk axis, the buttons, and
 * the two parts of the aim. Quantise and QuantiseAim turn floats into signed steps of a 127th,
 * WriteTo and ReadFrom carry them as bytes, and WalkAxis gives the walk back as a float.
 */
using Stickfray.Content;
using Stickfray.Input;

namespace Stickfray.Tests.Input;

/// <summary>The command a slot's stickman acts on in one step: its values, and its two bytes.</summary>
public sealed class StickmanCommandTests
{
    /// <summary>
    /// The axis times 127, rounded: 0.003 gives 0.38 and so 0, while 0.004 gives 0.51 and so 1.
    /// Values beyond one clamp, and NaN counts as no lean.
    /// </summary>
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
    public void Every_command_comes_back_from_its_four_bytes_unchanged()
    {
        Span<byte> bytes = stackalloc byte[StickmanCommand.Size];
        // -128 is left out because reading turns it into -127, so it could not come back
        // unchanged.
        sbyte[] aims = [-127, -64, 0, 1, 127];
        for (var walk = -127; walk <= 127; walk++)
        {
            for (var buttons = 0; buttons < 256; buttons += 3)
            {
                foreach (var aim in aims)
                {
                    var command = new StickmanCommand((sbyte)walk, (CommandButtons)buttons, aim, (sbyte)-aim);
                    command.WriteTo(bytes);
                    Assert.Equal(command, StickmanCommand.ReadFrom(bytes));
                }
            }
        }
    }

    /// <summary>
    /// 0x80 is -128 as a signed byte, one below the allowed range, and reads as -127. The buttons
    /// byte passes through as it is.
    /// </summary>
    [Theory]
    [InlineData(0x80, 0x00, 0x00, 0x00, -127, 0, 0)]
    [InlineData(0x05, 0xFF, 0x80, 0x80, 5, -127, -127)]
    [InlineData(0x7F, 0x80, 0x10, 0xF0, 127, 16, -16)]
    public void Damaged_bytes_still_read_as_a_command_the_game_can_act_on(byte walk, byte buttons, byte aimZ, byte aimY, int readWalk, int readZ, int readY)
    {
        var command = StickmanCommand.ReadFrom([walk, buttons, aimZ, aimY]);
        Assert.Equal((readWalk, (CommandButtons)buttons, readZ, readY), ((int)command.Walk, command.Buttons, (int)command.AimZ, (int)command.AimY));
    }

    /// <summary>
    /// The aim is brought to length one first: (3, 4) becomes (0.6, 0.8), then 76.2 and 101.6, so
    /// 76 and 102. One broken part voids both.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 76, 102)]
    [InlineData(-10f, 0f, -127, 0)]
    [InlineData(0f, 0.001f, 0, 127)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1e-7f, 0f, 0, 0)]
    [InlineData(float.NaN, 1f, 0, 0)]
    [InlineData(float.PositiveInfinity, 1f, 0, 0)]
    public void An_aim_keeps_only_its_direction_in_steps_of_a_127th_and_a_zero_or_broken_one_is_none(float z, float y, int aimZ, int aimY)
        => Assert.Equal(((sbyte)aimZ, (sbyte)aimY), StickmanCommand.QuantiseAim(new System.Numerics.Vector2(z, y)));

    [Theory]
    [InlineData(PowerUpType.Heal, CommandButtons.Heal)]
    [InlineData(PowerUpType.Immortal, CommandButtons.Immortal)]
    [InlineData(PowerUpType.Freeze, CommandButtons.Freeze)]
    [InlineData((PowerUpType)7, CommandButtons.None)]
    public void Each_power_up_has_its_own_button(PowerUpType type, CommandButtons button)
        => Assert.Equal(button, StickmanCommand.PowerUpButton(type));
}
