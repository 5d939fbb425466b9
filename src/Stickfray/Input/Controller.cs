using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Timing;
using Stickfray.Progress;
using Stickfray.Session;

namespace Stickfray.Input;

/// <summary>
/// The bridge between the controls and the player's stickman: direction, jump, attack, throw and
/// power-up operations, automatic aiming at the nearest living opponent every physics step (or, as
/// the options may say, aiming by hand where the mouse or the right stick points), and the freeze
/// power-up's world freeze. The power-ups it spends come from <see cref="powerUps"/>; the
/// attack button's face is an <see cref="AmmoDisplay"/> it keeps informed.
/// </summary>
public sealed class Controller : Component
{
    /// <summary>Seconds every other stickman stays frozen by the freeze power-up.</summary>
    public const float FreezeSeconds = 3f;

    /// <summary>Seconds of immunity from the immortality power-up and from a revive.</summary>
    public const float ImmortalSeconds = 5f;

    /// <summary>Opponents this far away or farther are never aimed at.</summary>
    public const float AimReach = 1000f;

    public const string Infinity = AmmoDisplay.Infinity;

    public CharacterMovement? movement;
    public CharacterInformation? info;
    public CharacterStep? step;
    public CharacterRotation? rotation;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public bool holdAttack;
    public Coroutine? worldFreezeCoro;
    public bool canControl;
    public CharacterInformation?[] players = [];
    public bool MainGame;
    public float MoveValue;

    /// <summary>The session controller this controller is bound to; none in the tutorial.</summary>
    public Game? game;

    /// <summary>The attack button's icon and ammunition counter; none shows nothing.</summary>
    public AmmoDisplay? ammoDisplay;

    /// <summary>The stocks the fight's power-ups come out of.</summary>
    public readonly PowerUpStock powerUps = new();

    /// <summary>How the player aims: at the nearest living opponent by itself (the default), or by hand.</summary>
    public AimSetting aimMode;

    /// <summary>Aiming by hand: the direction (world z, world y) the mouse or the right stick gave last; zero aims straight ahead.</summary>
    public Vector2 manualAim;

    /// <summary>How far ahead of its origin the aim point goes when aimed by hand.</summary>
    public const float ManualAimDistance = 10f;

    /// <summary>Binds the controller to the player's stickman of the session's slots.</summary>
    public void SetControl(CharacterInformation target, Game session)
    {
        ArgumentNullException.ThrowIfNull(session);
        game = session;
        SetControl(target, session.players, mainGame: true);
    }

    /// <summary>Binds the controller to the player's stickman of the tutorial; the session stays as it was.</summary>
    public void SetControl(CharacterInformation target, TutorialController tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        SetControl(target, tutorial.players, mainGame: false);
    }

    /// <summary>
    /// Binds the controller to a stickman: <paramref name="mainGame"/> true for the fighting scene,
    /// whose stocks power-ups use, false for the tutorial, whose power-ups are free.
    /// </summary>
    public void SetControl(CharacterInformation target, CharacterInformation?[] slots, bool mainGame)
    {
        MainGame = mainGame;
        players = slots;
        aimHelper = target.GetComponentInChildren<AimHelper>();
        fighting = target.GetComponent<CharacterFighting>();
        info = target;
        step = target.GetComponent<CharacterStep>();
        movement = target.GetComponent<CharacterMovement>();
        rotation = target.GetComponent<CharacterRotation>();
        // The display follows the weapon changes itself (it shows the punch icon first).
        ammoDisplay.OrNone()?.Follow(target);
    }

    public void ShowAttackIcon(bool hasWeapon) => ammoDisplay.OrNone()?.ShowAttackIcon(hasWeapon);

    public void ShowAmmo() => ammoDisplay.OrNone()?.ShowAmmo();

    public void HideController(bool selfHide)
    {
        if (selfHide)
        {
            GameObject.SetActive(false);
        }
        canControl = false;
        holdAttack = false;
    }

    public void ShowController()
    {
        canControl = true;
        GameObject.SetActive(true);
    }

    private bool Steering => info.Alive() && info!.isAlive && canControl;

    protected override void FixedUpdate()
    {
        if (!Steering)
        {
            return;
        }
        if (aimMode == AimSetting.Manual)
        {
            AimByHand();
        }
        else
        {
            AimAtNearestTarget();
        }
        if (MoveValue == 0f)
        {
            step.OrNone()?.StopRunAnimation();
        }
        else
        {
            step.OrNone()?.PlayRunAnimation();
            movement.OrNone()?.Move(MoveValue);
        }
        if (holdAttack)
        {
            Attack();
        }
    }

    /// <summary>The nearest living opponent of <paramref name="self"/> among <paramref name="slots"/> (closer than 1000 units; ties keep the earlier slot), or none.</summary>
    public static CharacterInformation? NearestOpponent(CharacterInformation self, CharacterInformation?[] slots)
    {
        if (!self.mainRig.Alive())
        {
            return null;
        }
        var origin = self.mainRig!.Position;
        var best = AimReach;
        CharacterInformation? target = null;
        for (var i = 0; i < slots.Length; i++)
        {
            var other = slots[i];
            if (!other.Alive() || ReferenceEquals(other, self) || !other!.isAlive || !other.mainRig.Alive())
            {
                continue;
            }
            var d = Vector3.Distance(origin, other.mainRig!.Position);
            if (d < best)
            {
                best = d;
                target = other;
            }
        }
        return target;
    }

    public void AimAtNearestTarget()
    {
        if (!info.Alive() || !aimHelper.Alive())
        {
            return;
        }
        var target = NearestOpponent(info!, players);
        if (target is not null)
        {
            aimHelper!.TargetAim(target.mainRig!.Position);
            return;
        }
        if (aimHelper!.aimPosition.Alive())
        {
            var right = rotation.Alive() && rotation!.lookingRight;
            aimHelper.TargetAim(aimHelper.aimPosition!.Position + new Vector3(0f, 0f, right ? -10f : 10f));
        }
    }

    /// <summary>Puts the aim point along <see cref="manualAim"/> from the aim's origin; straight ahead on the facing side while none was given.</summary>
    public void AimByHand()
    {
        if (!info.Alive() || !aimHelper.Alive() || !aimHelper!.aimPosition.Alive())
        {
            return;
        }
        var direction = manualAim.LengthSquared() > 1e-6f
            ? Vector2.Normalize(manualAim)
            : new Vector2(rotation.Alive() && rotation!.lookingRight ? -1f : 1f, 0f);
        aimHelper.TargetAim(aimHelper.aimPosition!.Position + new Vector3(0f, direction.Y, direction.X) * ManualAimDistance);
    }

    /// <summary>Attacks: shoots when armed, punches otherwise.</summary>
    public void Attack()
    {
        if (!Steering || !fighting.Alive())
        {
            return;
        }
        if (game is not null && fighting!.hasWeapon)
        {
            Missions.MissionProgress.Report(Engine, info, Missions.MissionType.Shoot, 1f);
        }
        fighting!.Attack();
    }

    public void SimpleCallAttack() => Attack();

    public void OnHoldButtonAttack() => holdAttack = true;

    public void OnReleaseButtonAttack() => holdAttack = false;

    /// <summary>A jump from the ground (or up to 0.2 s after leaving it) or a wall, else the one air jump.</summary>
    public void Jump()
    {
        if (!Steering || movement is null)
        {
            return;
        }
        TryJump(info!, movement);
    }

    /// <summary>The player's jump rules on a stickman; true when it jumped.</summary>
    public static bool TryJump(CharacterInformation who, CharacterMovement mover)
    {
        if (who.TakeOff() == JumpKind.None)
        {
            return false;
        }
        mover.Jump();
        return true;
    }

    public void RightPress() => MoveValue = -1f;

    public void RightRelease() => MoveValue = 0f;

    public void LeftPress() => MoveValue = 1f;

    public void LeftRelease() => MoveValue = 0f;

    /// <summary>The player's stickman (slot 0) drops its weapon, even while control is off.</summary>
    public void ThrowWeapon()
    {
        var player = players.Length > 0 ? players[0] : info;
        player.OrNone()?.GetComponent<CharacterFighting>()?.DropWeapon();
    }

    /// <summary>Back to life at full health, five seconds immune, controls shown.</summary>
    public void Revive()
    {
        if (info.Alive())
        {
            info!.characterHealth.OrNone()?.Respawn(-1f);
            info.Immortal(ImmortalSeconds);
        }
        ShowController();
    }

    public void UseHealthPowerUp()
    {
        if (!Steering)
        {
            return;
        }
        if (!MainGame)
        {
            info!.Heal();
        }
        else if (powerUps.Has(PowerUpType.Heal))
        {
            UsePowerUp((int)PowerUpType.Heal, true);
        }
    }

    public void UseImmoPowerUp()
    {
        if (!Steering)
        {
            return;
        }
        if (!MainGame)
        {
            info!.Immortal(ImmortalSeconds);
        }
        else if (powerUps.Has(PowerUpType.Immortal))
        {
            UsePowerUp((int)PowerUpType.Immortal, true);
        }
    }

    public void UseFreezePowerUp()
    {
        if (!Steering)
        {
            return;
        }
        if (!MainGame)
        {
            UsePowerUp((int)PowerUpType.Freeze, false);
        }
        else if (powerUps.Has(PowerUpType.Freeze))
        {
            UsePowerUp((int)PowerUpType.Freeze, true);
        }
    }

    /// <summary>Applies a power-up; <paramref name="withcoin"/> takes one from the stock as well.</summary>
    public void UsePowerUp(int id, bool withcoin)
    {
        if (info.Alive())
        {
            switch ((PowerUpType)id)
            {
                case PowerUpType.Heal:
                    info!.Heal();
                    break;
                case PowerUpType.Immortal:
                    info!.Immortal(ImmortalSeconds);
                    break;
                case PowerUpType.Freeze:
                    RestartCoroutine(ref worldFreezeCoro, coroWorldFreeze(FreezeSeconds, info!));
                    break;
            }
        }
        if (withcoin)
        {
            // Taken after the effect, so the counters the stock's listeners show are the new ones.
            powerUps.Take((PowerUpType)id);
        }
    }

    /// <summary>Freezes every stickman but the caster for <paramref name="duration"/> game seconds.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroWorldFreeze(float duration, CharacterInformation caster)
    {
        for (var i = 0; i < players.Length; i++)
        {
            var other = players[i];
            if (!other.Alive() || ReferenceEquals(other, caster))
            {
                continue;
            }
            if (other!.mainRig.Alive())
            {
                other.GetComponent<CharacterParticles>().OrNone()?.PlayFreezeEffect(other.mainRig!.Position);
            }
            other.FreezeInIce();
        }
        yield return new WaitForSeconds(duration);
        for (var i = 0; i < players.Length; i++)
        {
            var other = players[i];
            if (other.Alive() && !ReferenceEquals(other, caster))
            {
                other!.DeFreeze();
            }
        }
    }
}
