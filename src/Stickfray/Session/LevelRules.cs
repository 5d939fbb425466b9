using Stickfray.Content;
using Stickfray.Platform.Randomness;
using Stickfray.Progress;

namespace Stickfray.Session;

/// <summary>
/// The rule book of a level's waves, beside <see cref="QuickplayMode"/>'s points and levels: what a
/// death means, when a wave is over, when the continue offer is made, the health the stickmen start
/// a wave with, whether crates fall in it, and the weapon the player starts the first wave with.
/// <see cref="Game"/> keeps the state (the level open or decided, the offer made) and asks these.
/// </summary>
public static class LevelRules
{
    /// <summary>A stickman below this height fell out of the arena: no second life for it.</summary>
    public const float LowestContinueHeight = -10f;

    /// <summary>Percent of the waves in which crates fall too.</summary>
    public const float CrateWaveChance = 15f;

    /// <summary>The level the weapon handed out by the developer panel (and the free weapon) comes at.</summary>
    public const int GivenWeaponLevel = 10;

    /// <summary>
    /// A death counts as the player's kill when the player dealt it to someone else; it counts only in a
    /// level whose result is open and that is not in its end sequence.
    /// </summary>
    public static bool IsPlayerKill(bool levelCounts, object? attacker, object victim, object? player)
        => levelCounts && attacker is not null && !ReferenceEquals(attacker, victim) && ReferenceEquals(attacker, player);

    /// <summary>
    /// What a death means: in quick play, with the level's result open and no end sequence running,
    /// the player's own death is <see cref="DeathMeaning.PlayerDown"/>; an enemy's while the player
    /// stands is <see cref="DeathMeaning.EnemyDown"/> (the enemies that die while the player is down
    /// earn nothing); anything else means nothing.
    /// </summary>
    public static DeathMeaning OfDeath(bool levelCounts, bool quickPlay, bool victimIsPlayer, bool playerAlive)
    {
        if (!levelCounts || !quickPlay)
        {
            return DeathMeaning.Nothing;
        }
        if (victimIsPlayer)
        {
            return DeathMeaning.PlayerDown;
        }
        return playerAlive ? DeathMeaning.EnemyDown : DeathMeaning.Nothing;
    }

    /// <summary>The wave is over once at most one stickman stands (the player, or nobody).</summary>
    public static bool WaveOver(int standing) => standing <= 1;

    /// <summary>
    /// The continue offer is made once a wave, while a rewarded video is ready and there is a panel to
    /// offer it on, for a player that did not fall out of the arena (its main body above
    /// <see cref="LowestContinueHeight"/>; none when it has no body).
    /// </summary>
    public static bool OffersContinue(bool videoReady, bool offeredThisWave, bool hasPanel, float? mainBodyHeight)
        => videoReady && !offeredThisWave && hasPanel && mainBodyHeight is { } y && y > LowestContinueHeight;

    /// <summary>The player's health for a wave: the session's base health times the worn outfit's health factor.</summary>
    public static float PlayerHealth(float baseHealth, OutfitData? outfit) => baseHealth * (outfit?.HealthFactor ?? 1f);

    /// <summary>Whether crates fall in the wave starting now (one draw of the simulation randomness).</summary>
    public static bool CratesThisWave(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(0f, 100f) < CrateWaveChance;
    }

    /// <summary>
    /// The weapon the player holds when the first wave starts: the free one when one is set (at
    /// <see cref="GivenWeaponLevel"/>), else the equipped one at its own level, else none.
    /// </summary>
    public static (int Weapon, int Level)? FirstWaveWeapon(int freeWeapon, int equippedWeapon, Func<int, int> levelOf)
    {
        ArgumentNullException.ThrowIfNull(levelOf);
        if (freeWeapon != -1)
        {
            return (freeWeapon, GivenWeaponLevel);
        }
        return equippedWeapon != PersistenData.NoWeapon ? (equippedWeapon, levelOf(equippedWeapon)) : null;
    }
}
