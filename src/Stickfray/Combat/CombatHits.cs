using System.Numerics;
using Stickfray.Character;

namespace Stickfray.Combat;

/// <summary>
/// The one way the fighting code hurts a body part: it notes what kind of blow is being dealt while
/// the part takes it, so that a death raised inside the hit can be told apart by cause, and reports
/// shots and landed hits to whoever keeps statistics. Hazards hurt parts directly and leave
/// <see cref="Current"/> at <see cref="HitCause.None"/>.
/// </summary>
public static class CombatHits
{
    [ThreadStatic]
    private static HitCause _current;

    [ThreadStatic]
    private static Weapon_Attack_Type? _currentKind;

    [ThreadStatic]
    private static Action<Weapon_Attack_Type>? _shot;

    [ThreadStatic]
    private static Action<HitCause, Weapon_Attack_Type?, CharacterPart>? _landed;

    /// <summary>The blow being dealt right now on this thread, or none.</summary>
    public static HitCause Current => _current;

    /// <summary>The attack kind of the weapon behind the blow being dealt right now, or none (punches, crates, hazards).</summary>
    public static Weapon_Attack_Type? CurrentKind => _currentKind;

    /// <summary>Raised for every shot a weapon fires on this thread.</summary>
    public static event Action<Weapon_Attack_Type>? Shot
    {
        add => _shot += value;
        remove => _shot -= value;
    }

    /// <summary>Raised after every blow of the fighting code on this thread, with the firing weapon's kind for projectiles.</summary>
    public static event Action<HitCause, Weapon_Attack_Type?, CharacterPart>? Landed
    {
        add => _landed += value;
        remove => _landed -= value;
    }

    /// <summary>Hurts <paramref name="part"/> with a blow of <paramref name="cause"/>.</summary>
    public static void Deal(CharacterPart part, float damage, CharacterInformation? attacker, Vector3 force, HitCause cause, Weapon_Attack_Type? kind = null)
    {
        var outer = _current;
        var outerKind = _currentKind;
        _current = cause;
        _currentKind = kind;
        try
        {
            part.TakeDamage(damage, attacker, force);
        }
        finally
        {
            _current = outer;
            _currentKind = outerKind;
        }
        _landed?.Invoke(cause, kind, part);
    }

    [ThreadStatic]
    private static Action? _punched;

    /// <summary>Raised for every punch thrown on this thread.</summary>
    public static event Action? Punched
    {
        add => _punched += value;
        remove => _punched -= value;
    }

    internal static void ReportShot(Weapon_Attack_Type kind) => _shot?.Invoke(kind);

    internal static void ReportPunch() => _punched?.Invoke();
}
