using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// A stickman's health on its root: runs the damage and kill-credit rules of <see cref="HealthRules"/>,
/// sounds and flashes hits, dies and revives, and raises the events the rest of the game listens to:
/// every hit, every loss of health (the floating numbers), every change of health (the bar) and death.
/// </summary>
public sealed class CharacterHealth : Component
{
    /// <summary>The numbers and rules behind this stickman's health.</summary>
    public readonly HealthRules rules = new();

    public CharacterInformation info = null!;
    public IStickmanFighting? fighting;

    /// <summary>The bar over the stickman; none for a stickman drawn without one.</summary>
    public HealthBar? healthBar;

    /// <summary>Raised for every accepted hit with the attacker (or none) and the damage after the head factor.</summary>
    public GameEvent<CharacterInformation?, float> OnStickmanTakeDamage { get; } = new();

    /// <summary>Raised once per life with the stickman and the credited attacker (or none).</summary>
    public GameEvent<CharacterInformation, CharacterInformation?> OnStickmanDie { get; } = new();

    /// <summary>Raised when a hit costs health: the amount lost, whether it was a head hit, and where the head is.</summary>
    public GameEvent<float, bool, Vector3> HealthLost { get; } = new();

    /// <summary>Raised when a heal gives health back: the amount gained and where the head is.</summary>
    public GameEvent<float, Vector3> HealthGained { get; } = new();

    /// <summary>Raised with (current, maximum) whenever the health is shown anew.</summary>
    public GameEvent<float, float> HealthChanged { get; } = new();

    public float currentHealth
    {
        get => rules.currentHealth;
        set => rules.currentHealth = value;
    }

    public float maxHealth
    {
        get => rules.maxHealth;
        set => rules.maxHealth = value;
    }

    public float sinceSpawn
    {
        get => rules.sinceSpawn;
        set => rules.sinceSpawn = value;
    }

    public float sinceDamage
    {
        get => rules.sinceDamage;
        set => rules.sinceDamage = value;
    }

    /// <summary>False while the stickman is immune.</summary>
    public bool CanTakeDamage
    {
        get => rules.CanTakeDamage;
        set => rules.CanTakeDamage = value;
    }

    public float headshotMultiplier
    {
        get => rules.headshotMultiplier;
        set => rules.headshotMultiplier = value;
    }

    /// <summary>Factor on the health actually lost; the player's stickman takes less.</summary>
    public float damageReduceMultiplier
    {
        get => rules.damageReduceMultiplier;
        set => rules.damageReduceMultiplier = value;
    }

    public float sinceLastEnemyAttack
    {
        get => rules.sinceLastEnemyAttack;
        set => rules.sinceLastEnemyAttack = value;
    }

    public CharacterInformation? lastEnemyAttack
    {
        get => rules.lastEnemyAttack;
        set => rules.lastEnemyAttack = value;
    }

    /// <summary>The bar's object (frame and bar), or none.</summary>
    public GameObject? hpGroup => healthBar.Alive() ? healthBar!.GameObject : null;

    /// <summary>The coloured bar inside the frame, or none.</summary>
    public SpriteRenderer? hpBar => healthBar.Alive() ? healthBar!.bar : null;

    private FightEvents _events = null!;

    // The fight's events are made with the stickman, not at its first blow in the fight.
    protected override void Awake() => _events = FightEvents.Of(Engine);

    protected override void Update() => rules.Advance(Time.DeltaTime);

    public void TakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot)
    {
        attacker = attacker.OrNone();
        if (!rules.Accepts(damage, info.isAlive))
        {
            return;
        }
        info.PlayGetHit();
        if (!rules.CanTakeDamage)
        {
            return;
        }
        if (attacker is not null)
        {
            _events.BlowLanded.Invoke(attacker, damage, isHeadShot);
        }
        var outcome = rules.Take(damage, attacker, isHeadShot, info.isDemo);
        info.ShowHit();
        if (!info.isDemo && info.headTransform.Alive())
        {
            HealthLost.Invoke(outcome.Lost, isHeadShot, info.headTransform!.Position);
        }
        ShowHealthBar();
        if (outcome.Died)
        {
            Die(attacker);
        }
        OnStickmanTakeDamage.Invoke(attacker, outcome.Damage);
    }

    public void Die(CharacterInformation? attacker)
    {
        attacker = attacker.OrNone();
        info.PlayDie();
        info.LoseLife();
        if (fighting is Component hands && hands.Alive())
        {
            fighting.DropWeapon();
        }
        OnStickmanDie.Invoke(info, rules.CreditKill(attacker));
    }

    public void Respawn(float newHealth)
    {
        rules.Respawn(newHealth);
        info.ReturnToLife();
        ShowHealthBar();
    }

    /// <summary>Back to full health at the current maximum (the heal power-up).</summary>
    public void Heal()
    {
        var gained = rules.maxHealth - rules.currentHealth;
        rules.currentHealth = rules.maxHealth;
        ShowHealthBar();
        if (gained > 0f && info.Alive() && !info.isDemo && info.headTransform.Alive())
        {
            HealthGained.Invoke(gained, info.headTransform!.Position);
        }
    }

    public void SetHealthBar(float scale, Color color) => healthBar.OrNone()?.SetStyle(scale, color);

    public void ShowHealthBar() => HealthChanged.Invoke(rules.currentHealth, rules.maxHealth);
}
