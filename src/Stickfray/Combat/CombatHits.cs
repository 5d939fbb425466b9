using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Combat;

/// <summary>
/// The one way the fighting code hurts a body part: it notes what kind of blow is being dealt while
/// the part takes it, so that a death raised inside the hit can be told apart by cause, and reports
/// shots and landed hits to whoever keeps statistics. One per engine. Hazards hurt parts directly
/// and leave <see cref="Current"/> at <see cref="HitCause.None"/>.
/// </summary>
public sealed class CombatHits
{
    private CombatHits()
    {
    }

    /// <summary>The blows of <paramref name="engine"/>.</summary>
    public static CombatHits Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new CombatHits());
    }

    /// <summary>The blow being dealt right now, or none.</summary>
    public HitCause Current { get; private set; }

    /// <summary>The attack kind of the weapon behind the blow being dealt right now, or none (punches, crates, hazards).</summary>
    public Weapon_Attack_Type? CurrentKind { get; private set; }

    /// <summary>Raised for every shot a weapon fires.</summary>
    public GameEvent<Weapon_Attack_Type> Shot { get; } = new();

    /// <summary>Raised for every punch thrown.</summary>
    public GameEvent Punched { get; } = new();

    /// <summary>Raised after every blow of the fighting code, with the firing weapon's kind for projectiles.</summary>
    public GameEvent<HitCause, Weapon_Attack_Type?, CharacterPart> Landed { get; } = new();

    /// <summary>Hurts <paramref name="part"/> with a blow of <paramref name="cause"/>.</summary>
    public static void Deal(CharacterPart part, float damage, CharacterInformation? attacker, Vector3 force, HitCause cause, Weapon_Attack_Type? kind = null)
    {
        ArgumentNullException.ThrowIfNull(part);
        var hits = Of(part.Engine);
        var outer = hits.Current;
        var outerKind = hits.CurrentKind;
        hits.Current = cause;
        hits.CurrentKind = kind;
        try
        {
            part.TakeDamage(damage, attacker, force);
        }
        finally
        {
            hits.Current = outer;
            hits.CurrentKind = outerKind;
        }
        hits.Landed.Invoke(cause, kind, part);
    }

    internal static void ReportShot(Engine engine, Weapon_Attack_Type kind) => Of(engine).Shot.Invoke(kind);

    internal static void ReportPunch(Engine engine) => Of(engine).Punched.Invoke();
}
