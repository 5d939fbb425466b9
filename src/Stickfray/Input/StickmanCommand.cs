using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Input;

/// <summary>
/// What one slot's stickman is told to do in one fixed step: the walk axis, the buttons and, aiming by
/// hand, the aim. It is four bytes, every value exact, so a replay stores it and a peer sends it as it
/// is, and the stickman does the same with the bytes as with the live controls. The walk axis uses
/// the controller's directions (−1 towards screen right, +1 towards screen left) in steps of 1/127:
/// an analogue value is quantised before anything acts on it, and ±1 (keys, buttons) is exact. The
/// aim is a direction (world z, world y) in the same steps; only its direction counts, and none
/// (0, 0) aims straight ahead.
/// </summary>
public readonly record struct StickmanCommand(sbyte Walk, CommandButtons Buttons, sbyte AimZ = 0, sbyte AimY = 0)
{
    /// <summary>Bytes of a command in a recording or a packet.</summary>
    public const int Size = 4;

    /// <summary>The walk value of a full lean.</summary>
    public const sbyte FullWalk = 127;

    /// <summary>Standing still, nothing pressed.</summary>
    public static readonly StickmanCommand None = default;

    /// <summary>The walk axis, −1 to +1 (exactly ±1 for a full lean).</summary>
    public float WalkAxis => Walk / (float)FullWalk;

    /// <summary>The aim direction (world z, world y), not normalised; zero for none.</summary>
    public Vector2 Aim => new(AimZ, AimY);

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

    /// <summary>The aim of a direction (world z, world y) of any length: its unit direction quantised; none for a (near) zero one.</summary>
    public static (sbyte Z, sbyte Y) QuantiseAim(Vector2 direction)
    {
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            return (0, 0);
        }
        var unit = direction / length;
        return (Quantise(unit.X), Quantise(unit.Y));
    }

    /// <summary>Writes the command's <see cref="Size"/> bytes.</summary>
    public void WriteTo(Span<byte> bytes)
    {
        bytes[0] = unchecked((byte)Walk);
        bytes[1] = (byte)Buttons;
        bytes[2] = unchecked((byte)AimZ);
        bytes[3] = unchecked((byte)AimY);
    }

    /// <summary>
    /// The command in <paramref name="bytes"/>. A value of −128 (outside the axes) reads as −127, so
    /// damaged bytes still make a command the game can act on; every button bit has a meaning.
    /// </summary>
    public static StickmanCommand ReadFrom(ReadOnlySpan<byte> bytes)
        => new(Axis(bytes[0]), (CommandButtons)bytes[1], Axis(bytes[2]), Axis(bytes[3]));

    private static sbyte Axis(byte b)
    {
        var value = unchecked((sbyte)b);
        return value == sbyte.MinValue ? (sbyte)-FullWalk : value;
    }
}
