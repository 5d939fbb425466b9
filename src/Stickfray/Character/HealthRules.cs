using Stickfray.Platform.Core;

namespace Stickfray.Character;

/// <summary>
/// A stickman's health as numbers and rules, with no scene behind it: spawn protection, the hit
/// cooldown, immunity, head hits, the victim's damage reduction, the attacker's statistics and kill
/// credit. <see cref="CharacterHealth"/> runs it and does the sounds, flashes, numbers and events.
/// </summary>
public sealed class HealthRules
{
    /// <summary>Seconds after a revive in which every hit is ignored.</summary>
    public const float SpawnProtectionSeconds = 0.5f;

    /// <summary>A hit this soon after the last accepted one is ignored, unless it is strong.</summary>
    public const float HitCooldownSeconds = 0.1f;

    /// <summary>Hits this strong pass the hit cooldown.</summary>
    public const float CooldownBypassDamage = 500f;

    /// <summary>Hits below this are ignored entirely.</summary>
    public const float SmallestDamage = 1f;

    /// <summary>A death without an attacker is credited to the last attacker if it hit within this many seconds.</summary>
    public const float CreditSeconds = 5f;

    public float currentHealth;
    public float maxHealth = 100f;
    public float sinceSpawn;
    public float sinceDamage;
    public bool CanTakeDamage = true;
    public float headshotMultiplier = 1.8f;
    public float damageReduceMultiplier = 1f;
    public float sinceLastEnemyAttack;
    public CharacterInformation? lastEnemyAttack;

    /// <summary>What an accepted hit did: the damage after the head factor, the health actually lost, and whether it was the end.</summary>
    public readonly record struct Outcome(float Damage, float Lost, bool Died);

    /// <summary>The timers run on with the frame time.</summary>
    public void Advance(float seconds)
    {
        sinceSpawn += seconds;
        sinceDamage += seconds;
        sinceLastEnemyAttack += seconds;
    }

    /// <summary>False for a hit that has no effect at all: spawn protection, too small, a dead victim, or the hit cooldown.</summary>
    public bool Accepts(float damage, bool victimAlive)
        => sinceSpawn >= SpawnProtectionSeconds && damage >= SmallestDamage && victimAlive
            && (damage >= CooldownBypassDamage || sinceDamage > HitCooldownSeconds);

    /// <summary>
    /// Applies an accepted hit to a victim that can take damage: the attacker's statistics (the damage
    /// as dealt, before the head factor), the cooldown, the attacker kept for credit, the head factor
    /// and, unless the victim is a demo stickman, the loss after its reduction.
    /// </summary>
    public Outcome Take(float damage, CharacterInformation? attacker, bool isHeadShot, bool demo)
    {
        if (attacker is not null)
        {
            attacker.damage += damage;
        }
        sinceDamage = 0f;
        if (attacker is not null)
        {
            sinceLastEnemyAttack = 0f;
            lastEnemyAttack = attacker;
        }
        if (isHeadShot)
        {
            damage *= headshotMultiplier;
            if (attacker is not null)
            {
                attacker.headShots++;
            }
        }
        var lost = 0f;
        if (!demo)
        {
            lost = damage * damageReduceMultiplier;
            currentHealth -= lost;
        }
        return new Outcome(damage, lost, currentHealth <= 0f);
    }

    /// <summary>
    /// Who gets the kill: the attacker of the killing blow, else the last attacker if it hit less than
    /// <see cref="CreditSeconds"/> ago, else none. The one credited counts the kill.
    /// </summary>
    public CharacterInformation? CreditKill(CharacterInformation? attacker)
    {
        if (attacker is null && lastEnemyAttack.Alive() && sinceLastEnemyAttack < CreditSeconds)
        {
            attacker = lastEnemyAttack;
        }
        if (attacker is not null)
        {
            attacker.kills++;
        }
        return attacker;
    }

    /// <summary>Back to life: the new maximum when it is above 0, else full at the old one; protection and cooldown start again.</summary>
    public void Respawn(float newHealth)
    {
        sinceLastEnemyAttack = 0f;
        lastEnemyAttack = null;
        if (newHealth > 0f)
        {
            maxHealth = newHealth;
            currentHealth = newHealth;
        }
        else
        {
            currentHealth = maxHealth;
        }
        sinceSpawn = 0f;
        sinceDamage = 0f;
    }
}
