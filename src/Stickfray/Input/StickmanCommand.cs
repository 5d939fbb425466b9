using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// What one slot's stickman is told to do in one fixed step: the walk axis and the buttons. It is two
/// bytes, every value exact, so a replay stores it and a peer sends it as it is, and the stickman
/// does the same with the bytes as with the live controls. The walk axis uses the controller's
/// directions (−1 towards screen right, +1 towards screen left) in steps of 1/127: an analogue
/// value is quantised before anything acts on it, and ±1 (keys, buttons) is exact.
/// </summary>
public readonly record struct StickmanCommand(sbyte Walk, CommandButtons Buttons)
{
    /// <summary>Bytes of a command in a recording or a packet.</summary>
    public const int Size = 2;

    /// <summary>The walk value of a full lean.</summary>
    public const sbyte FullWalk = 127;

    /// <summary>Standing still, nothing pressed.</summary>
    public static readonly StickmanCommand None = default;

    /// <summary>The walk axis, −1 to +1 (exactly ±1 for a full lean).</summary>
    public float WalkAxis => Walk / (float)FullWalk;

    /// <summary>True when every button of <paramref name="buttons"/> is in the command.</summary>
    public bool Has(CommandButtons buttons) => (Buttons & buttons) == buttons;

    /// <summary>The power-up button of <paramref name="type"/>.</summary>
    public static CommandButtons PowerUpButton(PowerUpType type) => type switch
    {
        PowerUpType.Heal => CommandButtons.Heal,
        PowerUpType.Immortal => CommandButtons.Immortal,
        PowerUpType.Freeze => CommandButtons.Freeze,
        _ => CommandButtons.None,
    };

    /// <summary>The walk value of an axis from −1 to +1: the nearest step of 1/127, clamped; not a number is no walking.</summary>
    public static sbyte Quantise(float axis)
    {
        if (float.IsNaN(axis))
        {
            return 0;
        }
        return (sbyte)MathF.Round(Math.Clamp(axis, -1f, 1f) * FullWalk);
    }

    /// <summary>Writes the command's <see cref="Size"/> bytes.</summary>
    public void WriteTo(Span<byte> bytes)
    {
        bytes[0] = unchecked((byte)Walk);
        bytes[1] = (byte)Buttons;
    }

    /// <summary>
    /// The command in <paramref name="bytes"/>. A walk of −128 (outside the axis) reads as −127 and
    /// unknown button bits are dropped, so damaged bytes still make a command the game can act on.
    /// </summary>
    public static StickmanCommand ReadFrom(ReadOnlySpan<byte> bytes)
    {
        var walk = unchecked((sbyte)bytes[0]);
        return new StickmanCommand(walk == sbyte.MinValue ? (sbyte)-FullWalk : walk, (CommandButtons)bytes[1] & AllButtons);
    }

    private const CommandButtons AllButtons = CommandButtons.Jump | CommandButtons.AttackHeld | CommandButtons.AttackTap
        | CommandButtons.Throw | CommandButtons.Heal | CommandButtons.Immortal | CommandButtons.Freeze;
}
