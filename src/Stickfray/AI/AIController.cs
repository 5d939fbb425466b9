using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.AI;

/// <summary>
/// A computer opponent. Every frame it picks an enemy, fetches a loose weapon while unarmed, keeps
/// a distance that suits its weapon, jumps now and then and off walls, aims at its enemy and
/// attacks, through the same operations the player's controller uses. It keeps out of the arena's
/// hazards by itself (it jumps low ones, waits before high ones and lasers, steps out of what it stands
/// in and gets off a dropping plank), and it spends its air jump only to reach something above it
/// (a weapon, an enemy, a ledge by a wall), never on a random jump.
/// </summary>
public sealed partial class AIController : Component
{
    /// <summary>Loose weapons this low or lower (fallen out of the arena) are never fetched.</summary>
    public const float LowestWeaponY = -6.5f;

    public CharacterInformation? info;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterHealth? health;
    public CharacterMovement? movement;
    public CharacterStep? step;
    public CharacterInformation?[] listEnemy = [];
    public float punchRange = 2f;
    public float gunRange = 9f;
    public float rangeDelta = 0.3f;
    public float startDelay = 2f;
    public float delayCheck = 3f;
    public bool canAttack;
    public DamageInfomation[] damageInfos = [];
    public CharacterInformation? targetEnemy;
    public Weapon? targetWeapon;
    public Transform? specialTarget;

    /// <summary>Seconds an unarmed opponent stands in its band without punching before it steps in.</summary>
    public const float StandoffSeconds = 1.5f;

    /// <summary>Seconds since this opponent last walked, jumped or started an attack by its own choice.</summary>
    public float idleSeconds;

    private bool _acted;
    private float _standing;
    private readonly List<CharacterInformation> _candidates = [];
    private Action<CharacterInformation?, float>? _onDamage;

    /// <summary>The preferred distance: the gun's while armed, the fists' otherwise.</summary>
    public float playingRange => fighting.Alive() && fighting!.hasWeapon ? gunRange : punchRange;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        fighting ??= GetComponent<CharacterFighting>();
        health ??= GetComponent<CharacterHealth>();
        movement ??= GetComponent<CharacterMovement>();
        step ??= GetComponent<CharacterStep>();
        aimHelper ??= GetComponentInChildren<AimHelper>();
        // The engine's hazard sense is made with the opponents, not at their first decision in the fight.
        _hazards = HazardSense.Of(Engine);
        if (health is not null)
        {
            _onDamage = OnStickmanTakeDamage;
            health.OnStickmanTakeDamage.Subscribe(_onDamage);
        }
    }

    protected override void OnDestroy()
    {
        if (health.Alive() && _onDamage is not null)
        {
            health!.OnStickmanTakeDamage.Unsubscribe(_onDamage);
        }
    }

    public void RegisterEnemies(CharacterInformation?[] inputList)
    {
        listEnemy = inputList;
        // The draws of a target pick from at most every registered stickman: room for them now, not in a fight.
        _candidates.Capacity = Math.Max(_candidates.Capacity, inputList.Length);
        damageInfos = new DamageInfomation[inputList.Length];
        for (var i = 0; i < inputList.Length; i++)
        {
            damageInfos[i] = new DamageInfomation(inputList[i]!);
        }
        rangeDelta = Engine.Random.Range(0.2f, 0.5f);
    }

    public void ResetDelay() => startDelay = 2f;

    public void ResetTarget()
    {
        targetEnemy = null;
        for (var i = 0; i < damageInfos.Length; i++)
        {
            damageInfos[i].totalDamage = 0f;
        }
    }

    public void OnStickmanTakeDamage(CharacterInformation? attacker, float damage)
    {
        if (attacker is null)
        {
            return;
        }
        for (var i = 0; i < damageInfos.Length; i++)
        {
            if (ReferenceEquals(damageInfos[i].attacker, attacker))
            {
                damageInfos[i].totalDamage += damage;
                return;
            }
        }
    }

    private static bool IsLive(CharacterInformation? who) => who.Alive() && who!.isAlive;

    protected override void FixedUpdate()
    {
        if (info is null || info.freeze)
        {
            return;
        }
        var dt = Time.DeltaTime;
        idleSeconds = _acted ? 0f : idleSeconds + dt;
        _acted = false;
        if (startDelay > 0f)
        {
            startDelay -= dt;
            return;
        }
        if (!info.isAlive)
        {
            return;
        }
        _hazards ??= HazardSense.Of(Engine);
        _hazards.Refresh(Engine, Time.FixedStepCount * (double)Time.FixedDeltaTime);
        var armed = fighting.Alive() && fighting!.hasWeapon;
        if (!armed)
        {
            targetWeapon = GetTargetWeapon();
        }
        if (!IsLive(targetEnemy))
        {
            targetEnemy = GetNearestTargetEnemy();
        }
        delayCheck -= dt;
        if (delayCheck <= 0f)
        {
            delayCheck = 2f;
            if (!info.isDemo)
            {
                // Who hurt it most is worked out (and the tallies cleared); the current target is kept.
                GetMostDamageEnemy();
            }
        }
        if (!IsLive(targetEnemy))
        {
            step.OrNone()?.StopRunAnimation();
            return;
        }
        // A random jump is taken from the ground (or a wall) only: an air jump spent on nothing carries
        // it to the top of the view.
        if (Engine.Random.Range(0, 1000) < 3 || info.wallNormal != Vector3.Zero)
        {
            AIJump(airJump: false);
        }
        if (info.isDemo && Engine.Random.Range(0, 1000) <= 5)
        {
            AIJump(airJump: false);
        }
        if (_hazards.OnFallingPlank(info))
        {
            // The plank under it has been touched and will drop: off it while it still can.
            AIJump(airJump: false);
        }
        if (specialTarget is null && FollowingRoute(armed))
        {
            // On its way to another ledge.
        }
        else if (specialTarget is null && Detouring(armed))
        {
            // On its way round something it could not get past.
        }
        else if (specialTarget is null)
        {
            if (Fetching(armed) && info.mainRig.Alive())
            {
                ToTargetWeapon();
                // Within reach along the arena (the depth axis, x, is the same for every body in the
                // plane and says nothing), a weapon above is jumped for.
                var w = targetWeapon!.Transform.Position;
                var me = info.mainRig!.Position;
                if (w.Y > me.Y && MathF.Abs(w.Z - me.Z) < punchRange)
                {
                    AIJump(airJump: StillAbove(w));
                }
            }
            else
            {
                KeepRangeWithStickman();
            }
        }
        AimTargetStickman(Vector3.Zero);
        if (armed && canAttack)
        {
            AttackTargetStickman();
        }
        else if (info.mainRig.Alive() && targetEnemy!.mainRig.Alive()
            && Vector3.Distance(info.mainRig!.Position, targetEnemy.mainRig!.Position) < punchRange
            && !InHazard)
        {
            // A punch roots it for a quarter of a second: not while a hazard is hurting it.
            AttackTargetStickman();
        }
    }

    /// <summary>The nearest loose weapon above the arena's floor level and inside its borders, or none.</summary>
    public Weapon? GetTargetWeapon()
    {
        if (info is null || !info.mainRig.Alive())
        {
            return null;
        }
        var weapons = LiveComponents<Weapon>.Of(Engine).All;
        var me = info.mainRig!.Position;
        var best = 1000f;
        Weapon? found = null;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.owner.Alive())
            {
                continue;
            }
            var p = w.Transform.Position;
            // Flung past the kill borders (the arena is at the origin in play), it is out of reach for good.
            if (p.Y <= LowestWeaponY || ArenaBounds.IsOutside(p))
            {
                continue;
            }
            var d = Vector3.Distance(me, p);
            if (d < best)
            {
                best = d;
                found = w;
            }
        }
        return found;
    }

    /// <summary>A living stickman other than itself, drawn at random from the registered list.</summary>
    public CharacterInformation? GetNearestTargetEnemy()
    {
        _candidates.Clear();
        for (var i = 0; i < listEnemy.Length; i++)
        {
            var other = listEnemy[i];
            if (!ReferenceEquals(other, info) && IsLive(other))
            {
                _candidates.Add(other!);
            }
        }
        if (_candidates.Count == 0)
        {
            return null;
        }
        var pick = _candidates[Engine.Random.Range(0, _candidates.Count)];
        _candidates.Clear();
        return pick;
    }

    /// <summary>The stickman that dealt the most damage since the last call (first of equal totals, none for 0); every tally is cleared.</summary>
    public CharacterInformation? GetMostDamageEnemy()
    {
        var best = 0f;
        CharacterInformation? most = null;
        for (var i = 0; i < damageInfos.Length; i++)
        {
            var record = damageInfos[i];
            if (ReferenceEquals(record.attacker, info))
            {
                continue;
            }
            if (record.totalDamage > best)
            {
                best = record.totalDamage;
                most = record.attacker;
            }
            record.totalDamage = 0f;
        }
        return most;
    }

    public void ToTargetWeapon()
    {
        if (!targetWeapon.Alive() || info is null || !info.mainRig.Alive())
        {
            return;
        }
        var direction = MathX.Sign(targetWeapon!.Transform.Position.Z - info.mainRig!.Position.Z);
        if (!SafeStep(ref direction))
        {
            step.OrNone()?.StopRunAnimation();
            return;
        }
        step.OrNone()?.PlayRunAnimation();
        movement.OrNone()?.Move(direction);
        _acted = true;
        CheckWallToJump(direction);
    }

    /// <summary>Which way range keeping walks: −1 away, 0 stay, +1 closer, for a horizontal distance <paramref name="d"/>.</summary>
    public static int RangeMove(float d, float range, float delta, float multiplier)
    {
        if (d < multiplier * range * (1f - delta))
        {
            return -1;
        }
        return d <= multiplier * range * (1f + delta) ? 0 : 1;
    }

    public void KeepRangeWithStickman()
    {
        if (!IsLive(targetEnemy) || info is null || !info.mainRig.Alive() || !targetEnemy!.mainRig.Alive())
        {
            return;
        }
        var mine = info.mainRig!.Position.Z;
        var theirs = targetEnemy.mainRig!.Position.Z;
        var d = MathF.Abs(theirs - mine);
        var armed = fighting.Alive() && fighting!.hasWeapon;
        var m = armed ? 1f : fighting.Alive() && fighting!.sincePunch < 0.5f ? 2f : 1f;
        var move = RangeMove(d, playingRange, rangeDelta, m);
        // Two unarmed opponents can each stand inside their band yet beyond punching reach (the band
        // reaches past the range, the reach is measured in 3D); one that has stood like that for a
        // while without throwing a punch steps in.
        if (move == 0 && !armed && fighting.Alive() && fighting!.sincePunch > StandoffSeconds)
        {
            _standing += Time.DeltaTime;
            if (_standing > StandoffSeconds)
            {
                move = 1;
            }
        }
        else
        {
            _standing = 0f;
        }
        var stepDir = move * MathX.Sign(theirs - mine);
        if (stepDir == 0f && InHazard)
        {
            // Where it would stand and fight, a hazard hurts it: it steps out first.
            stepDir = _hazards!.WayOut(Body());
        }
        else if (stepDir == 0f && _hazards!.OnPlank(info))
        {
            // A dropping plank is no place to stand and fight: on across it.
            stepDir = MathX.Sign(theirs - mine);
        }
        if (targetEnemy.mainRig!.Position.Y > info.mainRig.Position.Y + EnemyAboveHeight && MathF.Abs(theirs - mine) < EnemyAboveReach)
        {
            // Its enemy stands on something above it: up there, with the air jump at the top if need be.
            AIJump(airJump: StillAbove(targetEnemy.mainRig.Position));
        }
        if (stepDir == 0f || !SafeStep(ref stepDir, retreat: move < 0))
        {
            step.OrNone()?.StopRunAnimation();
            canAttack = true;
            return;
        }
        step.OrNone()?.PlayRunAnimation();
        movement.OrNone()?.Move(stepDir);
        _acted = true;
        CheckWallToJump(stepDir);
        canAttack = false;
    }

    /// <summary>Aims at the target enemy's main body; the argument is not used.</summary>
    public void AimTargetStickman(Vector3 target)
    {
        if (IsLive(targetEnemy) && targetEnemy!.mainRig.Alive() && aimHelper.Alive())
        {
            aimHelper!.TargetAim(targetEnemy.mainRig!.Position);
        }
    }

    public void AttackTargetStickman()
    {
        if (Engine.Random.Range(0, 1000) < 3)
        {
            AIJump(airJump: false);
        }
        if (fighting.OrNone()?.Attack() == true)
        {
            _acted = true;
        }
    }


}
