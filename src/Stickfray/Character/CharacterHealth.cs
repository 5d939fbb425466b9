using System.Numerics;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// A stickman's health: the damage rules (spawn protection, hit cooldown, immunity, head hits,
/// damage reduction), kill credit, the world health bar, death and revival, and the two events
/// every hit and every death raise.
/// </summary>
public sealed class CharacterHealth : Component
{
    /// <summary>Hits this strong pass the hit cooldown.</summary>
    public const float CooldownBypassDamage = 500f;

    /// <summary>Width of a full health bar in units.</summary>
    public const float FullBarWidth = 1.9f;

    public float currentHealth;
    public float maxHealth = 100f;
    public float sinceSpawn;
    public float sinceDamage;
    public CharacterInformation info = null!;
    public CharacterFighting? fighting;
    public bool CanTakeDamage = true;
    public float headshotMultiplier = 1.8f;
    public float damageReduceMultiplier = 1f;
    public float sinceLastEnemyAttack;
    public CharacterInformation? lastEnemyAttack;
    public GameObject? hpGroup;
    public SpriteRenderer? hpBar;

    /// <summary>Raised for every accepted hit with the attacker (or none) and the damage after the head factor.</summary>
    public GameEvent<CharacterInformation?, float> OnStickmanTakeDamage { get; } = new();

    /// <summary>Raised once per life with the stickman and the credited attacker (or none).</summary>
    public GameEvent<CharacterInformation, CharacterInformation?> OnStickmanDie { get; } = new();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        sinceSpawn += dt;
        sinceDamage += dt;
        sinceLastEnemyAttack += dt;
    }

    public void TakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot)
    {
        attacker = attacker.OrNone();
        if (sinceSpawn < 0.5f || damage < 1f || !info.isAlive || (damage < CooldownBypassDamage && sinceDamage <= 0.1f))
        {
            return;
        }
        info.PlayGetHit();
        if (!CanTakeDamage)
        {
            return;
        }
        // Daily missions come with the session controller; without one this step is skipped.
        if (attacker is not null)
        {
            attacker.damage += damage;
        }
        info.ShowHit();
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
        if (!info.isDemo)
        {
            var lost = damage * damageReduceMultiplier;
            currentHealth -= lost;
            if (info.headTransform.Alive())
            {
                DamageDisplay()?.OnTakeDamage(lost, isHeadShot, info.headTransform!.Position);
            }
        }
        ShowHealthBar();
        if (currentHealth <= 0f)
        {
            Die(attacker);
        }
        OnStickmanTakeDamage.Invoke(attacker, damage);
    }

    public void Die(CharacterInformation? attacker)
    {
        attacker = attacker.OrNone();
        info.PlayDie();
        info.isAlive = false;
        fighting.OrNone()?.DropWeapon();
        if (attacker is not null)
        {
            attacker.kills++;
        }
        else if (lastEnemyAttack.Alive() && sinceLastEnemyAttack < 5f)
        {
            lastEnemyAttack!.kills++;
            attacker = lastEnemyAttack;
        }
        OnStickmanDie.Invoke(info, attacker);
    }

    public void Respawn(float newHealth)
    {
        sinceLastEnemyAttack = 0f;
        lastEnemyAttack = null;
        info.isAlive = true;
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
        info.isFallen = 0f;
        ShowHealthBar();
    }

    public void SetHealthBar(float scale, Color color)
    {
        if (hpGroup.Alive())
        {
            hpGroup!.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        if (hpBar.Alive())
        {
            hpBar!.Color = color;
            hpBar.Transform.LocalScale = new Vector3(FullBarWidth, 0.3f, 1f);
        }
    }

    public void ShowHealthBar()
    {
        if (hpGroup.Alive())
        {
            hpGroup!.SetActive(currentHealth > 0f);
        }
        if (hpBar.Alive())
        {
            hpBar!.Transform.LocalScale = new Vector3(BarWidth(currentHealth, maxHealth), 0.3f, 1f);
        }
    }

    /// <summary>Width of the bar for a health reading: proportional, never below 0 nor above a full bar.</summary>
    public static float BarWidth(float current, float maximum)
        => maximum > 0f ? Math.Clamp(current * FullBarWidth / maximum, 0f, FullBarWidth) : 0f;

    // The session controller's (or the tutorial's) display; until those exist, the scene's one.
    private ShowDamage? DamageDisplay() => Engine.FindObjectOfType<ShowDamage>();
}
