namespace Stickfray.Screens;

/// <summary>
/// What the end screen pays for a level: level coins on a win ((level + 1) × 25), and for the
/// player's kills, damage and head shots, each grown by 1.01^level and halved on a loss; every
/// amount rounded to the nearest integer, halves to even.
/// </summary>
public readonly record struct GameStats(int Level, bool Won, int Kills, float Damage, int HeadShots,
    int LevelCoins, int KillCoins, int DamageCoins, int HeadShotCoins)
{
    /// <summary>The damage as the end screen prints it.</summary>
    public int RoundedDamage => (int)MathF.Round(Damage, MidpointRounding.ToEven);

    /// <summary>Every item together: the coins paid.</summary>
    public int Total => Progress.CoinMath.Add(Progress.CoinMath.Add(KillCoins, LevelCoins), Progress.CoinMath.Add(DamageCoins, HeadShotCoins));

    /// <summary>The coins of level <paramref name="level"/> (0-based) won or lost with these statistics.</summary>
    public static GameStats For(int level, bool won, int kills, float damage, int headShots)
    {
        var m = won ? 1f : 0.5f;
        var g = MathF.Pow(1.01f, level);
        var levelCoins = won ? (level + 1) * 25 : 0;
        var killCoins = Round(m * g * (kills * 100f));
        var damageCoins = Round(m * damage * 0.5f * g);
        var headShotCoins = Round(m * g * headShots * 20f);
        return new GameStats(level, won, kills, damage, headShots, levelCoins, killCoins, damageCoins, headShotCoins);
    }

    // Rounded to even, and held inside the coin range for absurd inputs.
    private static int Round(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : rounded <= 0f ? 0 : (int)rounded;
    }
}
