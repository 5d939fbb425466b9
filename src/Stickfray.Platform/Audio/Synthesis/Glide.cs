namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>
/// A value that moves from <see cref="From"/> towards <see cref="To"/> exponentially, two thirds of
/// the way in <see cref="Seconds"/> (a pitch that drops, a filter that closes); still when both are equal.
/// </summary>
/// <param name="From">The value at the start.</param>
/// <param name="To">The value it settles at.</param>
/// <param name="Seconds">Time constant of the move; 0 jumps to <see cref="To"/> at once.</param>
public readonly record struct Glide(float From, float To, float Seconds)
{
    /// <summary>A value that stays put.</summary>
    public Glide(float value)
        : this(value, value, 0f)
    {
    }

    /// <summary>True when the value never changes.</summary>
    public bool IsConstant => From == To || Seconds <= 0f;

    /// <summary>The value <paramref name="t"/> seconds in.</summary>
    public float At(float t) => Seconds <= 0f ? To : To + (From - To) * MathF.Exp(-t / Seconds);
}
