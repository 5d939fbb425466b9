namespace Stickfray.AI;

/// <summary>The distances a computer opponent keeps: with a gun, and with its fists.</summary>
public readonly record struct OpponentRanges(float Gun, float Punch)
{
    /// <summary>The opponents of the menu's backdrop and the developer fights: each slot keeps a little farther off with a gun, so they spread out.</summary>
    public static OpponentRanges Staggered(int slot) => new(5f + 0.5f * slot, 2.4f);

    /// <summary>Sets them on <paramref name="opponent"/>.</summary>
    public void ApplyTo(AIController opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        opponent.gunRange = Gun;
        opponent.punchRange = Punch;
    }
}
