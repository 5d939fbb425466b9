using System.Numerics;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Recoil;

/// <summary>
/// One stickman on flat ground holding fire with one weapon, as the player does with the attack key
/// held: it attacks every physics step (the weapon's cooldown decides what leaves), aims at the chest
/// of an opponent standing still ahead of where it stood, and never runs dry. Optionally its back is to a wall, where the
/// recoil pins it, and it is knocked over against it as the trigger is pulled, so that it has to get
/// up while it fires. It counts how much of the time it stands, its longest time down and, knocked
/// over, how long it took to stand again.
/// </summary>
public sealed class RecoilTrial : Component
{
    /// <summary>How far ahead the opponent it aims at stands.</summary>
    public const float TargetDistance = 8f;

    /// <summary>How far behind the stickman's back the wall stands, when there is one.</summary>
    public const float WallBehind = 1.2f;

    /// <summary>Seconds to stand before the trigger is pulled.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>Knocked over: seconds it lies limp before it gets up firing.</summary>
    public const float LieSeconds = 1.5f;

    /// <summary>The push back that lays it against the wall as it goes limp.</summary>
    public const float FallPush = 400f;

    public CharacterInformation info = null!;
    public CharacterFighting fighting = null!;
    public Weapon weapon = null!;

    /// <summary>The wall behind it, if any.</summary>
    public GameObject? wall;

    /// <summary>Knocked over as the trigger is pulled.</summary>
    public bool knocked;

    private StickmanWatch _watch = null!;
    private float _clock;
    private float _down;

    /// <summary>Steps counted since the trigger was pulled, and those of them the stickman stood upright.</summary>
    public int Samples { get; private set; }
    public int UprightSamples { get; private set; }

    /// <summary>Longest stretch down once it stood (knocked over: once it had got up), seconds.</summary>
    public float LongestDown { get; private set; }

    /// <summary>Killed while firing (by its own blast, say).</summary>
    public bool Died { get; private set; }

    /// <summary>Blows that landed on the stickman (its own shots coming back, a blast of its own), by what dealt them.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>What dealt the last blow taken, if any.</summary>
    public HitCause? LastHit { get; private set; }

    /// <summary>Shots that left the weapon.</summary>
    public int Shots { get; private set; }

    /// <summary>How far the main body was pushed back from where it stood, at most.</summary>
    public float PushedBack { get; private set; }

    /// <summary>Knocked over: seconds from coming to until it stood; −1 while it has not. Otherwise 0.</summary>
    public float GetUpSeconds { get; private set; }

    private Action<HitCause, Weapon_Attack_Type?, CharacterPart>? _onHit;
    private bool _stood;
    private bool _revived;

    private float _startZ;
    private Vector3 _target;

    public float UprightFraction => Samples > 0 ? (float)UprightSamples / Samples : 0f;

    /// <summary>Seconds from the start of a trial until the trigger is pulled.</summary>
    public static float SecondsBeforeFire(bool knocked) => SettleSeconds + (knocked ? LieSeconds : 0f);

    /// <summary>Takes the trial's stickman, weapon and wall away.</summary>
    public void End()
    {
        if (_onHit is not null)
        {
            CombatHits.Of(Engine).Landed.Unsubscribe(_onHit);
            _onHit = null;
        }
        if (weapon.Alive())
        {
            Engine.Destroy(weapon.GameObject);
        }
        if (wall.Alive())
        {
            Engine.Destroy(wall!);
        }
        // Its shots still in flight go too: a bouncing one comes back off whatever it meets.
        var shots = Engine.FindObjectsOfType(new List<Bullet>());
        foreach (var shot in shots)
        {
            PooledObject.Release(shot.GameObject);
        }
        Engine.Destroy(info.GameObject);
    }

    /// <summary>A stickman with its feet at <paramref name="z"/> holding <paramref name="data"/> at <paramref name="level"/>, facing +z; with a wall behind it when asked.</summary>
    public static RecoilTrial Start(Engine engine, WeaponData data, int level, float z, bool wall, int layer, bool knocked = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = StickmanArena.SpawnStickman(engine, z, layer);
        var back = wall || knocked ? StickmanArena.AddWall(engine, z - WallBehind) : null;
        var weapon = WeaponTemplates.Create(data).Instantiate(engine, info.mainRig!.Position + new Vector3(0f, 0f, 0.5f), WeaponTemplates.SpawnRotation).GetComponent<Weapon>()!;
        weapon.SetLevel(level);
        var fighting = info.GetComponent<CharacterFighting>()!;
        fighting.PickupWeapon(weapon, true);
        var trial = info.GameObject.AddComponent<RecoilTrial>();
        trial.info = info;
        trial.fighting = fighting;
        trial.weapon = weapon;
        trial.wall = back;
        trial.knocked = knocked;
        trial._watch = new StickmanWatch(info);
        trial._onHit = (cause, _, part) =>
        {
            if (part.Alive() && part.GetComponentInParent<CharacterInformation>() == info)
            {
                trial.HitsTaken++;
                trial.LastHit = cause;
            }
        };
        CombatHits.Of(engine).Landed.Subscribe(trial._onHit);
        return trial;
    }

    protected override void FixedUpdate()
    {
        if (!info.mainRig.Alive())
        {
            return;
        }
        if (!info.isAlive && (!knocked || _revived))
        {
            Died = true;
            return;
        }
        var chest = info.mainRig!.Position;
        _clock += Time.FixedDeltaTime;
        if (_clock < SettleSeconds)
        {
            _startZ = chest.Z;
            _target = new Vector3(0f, chest.Y, chest.Z + TargetDistance);
        }
        // The opponent stands where it stood, whatever the recoil does to the stickman.
        info.aimHelper.OrNone()?.TargetAim(_target);
        if (_clock < SettleSeconds)
        {
            return;
        }
        if (knocked && !_revived)
        {
            // Down first: limp for a moment, so that it lies against the wall; then alive, firing.
            if (_clock < SettleSeconds + LieSeconds)
            {
                if (info.isAlive && _clock - Time.FixedDeltaTime < SettleSeconds)
                {
                    info.LoseLife();
                    info.mainRig.AddForce(new Vector3(0f, 0f, -FallPush), ForceMode.Impulse);
                }
                return;
            }
            info.ReturnToLife();
            _revived = true;
        }
        if (weapon.Alive())
        {
            weapon.currentAmmo = Math.Max(weapon.currentAmmo, weapon.MaxAmmo);
        }
        if (fighting.Attack())
        {
            Shots++;
        }
        Samples++;
        if (_watch.Upright)
        {
            UprightSamples++;
            _down = 0f;
            if (!_stood)
            {
                _stood = true;
                GetUpSeconds = knocked ? (Samples - 1) * Time.FixedDeltaTime : 0f;
            }
        }
        else if (_stood)
        {
            _down += Time.FixedDeltaTime;
            LongestDown = MathF.Max(LongestDown, _down);
        }
        else
        {
            GetUpSeconds = -1f;
        }
        PushedBack = MathF.Max(PushedBack, _startZ - chest.Z);
    }
}
