using System.Collections;
using System.Globalization;
using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Timing;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// The bridge between the controls and the player's stickman: direction, jump, attack, throw and
/// power-up operations, automatic aiming at the nearest living opponent every physics step, the
/// attack button's icon and ammunition counter, and the freeze power-up's world freeze.
/// </summary>
public sealed class Controller : Component
{
    /// <summary>Seconds every other stickman stays frozen by the freeze power-up.</summary>
    public const float FreezeSeconds = 3f;

    /// <summary>Seconds of immunity from the immortality power-up and from a revive.</summary>
    public const float ImmortalSeconds = 5f;

    /// <summary>Opponents this far away or farther are never aimed at.</summary>
    public const float AimReach = 1000f;

    public const string Infinity = "∞";

    public CharacterMovement? movement;
    public CharacterInformation? info;
    public CharacterStep? step;
    public CharacterRotation? rotation;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public bool holdAttack;
    public Coroutine? worldFreezeCoro;
    public bool canControl;
    public GameObject? punchIcon;
    public GameObject? shootIcon;
    public UiLabel? lbAmountAmmo;
    public CharacterInformation?[] players = [];
    public bool MainGame;
    public float MoveValue;

    /// <summary>Raised after a power-up of the stock was used, so the HUD can refresh its counters.</summary>
    public Platform.Events.GameEvent PowerUpUsed { get; } = new();

    private CharacterFighting? _subscribed;
    private Action<bool>? _onWeaponChange;

    /// <summary>
    /// Binds the controller to a stickman: <paramref name="mainGame"/> true for the fighting scene,
    /// whose stocks power-ups use, false for the tutorial, whose power-ups are free.
    /// </summary>
    public void SetControl(CharacterInformation target, CharacterInformation?[] slots, bool mainGame)
    {
        MainGame = mainGame;
        players = slots;
        aimHelper = target.GetComponentInChildren<AimHelper>();
        if (_subscribed.Alive() && _onWeaponChange is not null)
        {
            _subscribed!.OnWeaponChange.Unsubscribe(_onWeaponChange);
        }
        fighting = target.GetComponent<CharacterFighting>();
        _onWeaponChange ??= ShowAttackIcon;
        fighting?.OnWeaponChange.Subscribe(_onWeaponChange);
        _subscribed = fighting;
        info = target;
        step = target.GetComponent<CharacterStep>();
        movement = target.GetComponent<CharacterMovement>();
        rotation = target.GetComponent<CharacterRotation>();
        ShowAttackIcon(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed.Alive() && _onWeaponChange is not null)
        {
            _subscribed!.OnWeaponChange.Unsubscribe(_onWeaponChange);
        }
    }

    public void ShowAttackIcon(bool hasWeapon)
    {
        if (punchIcon.Alive())
        {
            punchIcon!.SetActive(!hasWeapon);
        }
        if (shootIcon.Alive())
        {
            shootIcon!.SetActive(hasWeapon);
        }
    }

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
        ShowAmmo();
        if (!Steering)
        {
            return;
        }
        AimAtNearestTarget();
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

    private int _shownAmmo = int.MinValue;

    public void ShowAmmo()
    {
        if (!lbAmountAmmo.Alive() || !lbAmountAmmo!.GameObject.ActiveInHierarchy || !info.Alive())
        {
            return;
        }
        var armed = fighting.Alive() && fighting!.hasWeapon;
        var ammo = armed ? fighting!.weapon!.currentAmmo : int.MinValue;
        if (ammo == _shownAmmo && lbAmountAmmo.Text.Length > 0)
        {
            return;
        }
        _shownAmmo = ammo;
        lbAmountAmmo.Text = armed ? ammo.ToString(CultureInfo.InvariantCulture) : Infinity;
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

    /// <summary>Attacks: shoots when armed, punches otherwise.</summary>
    public void Attack()
    {
        if (!Steering || !fighting.Alive())
        {
            return;
        }
        // The daily "Shoot" mission counts every armed attempt once the session controller is bound.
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
        if (who.sinceWall > who.sinceGrounded)
        {
            who.wallNormal = Vector3.Zero;
        }
        if (who.isGrounded || who.sinceGrounded < 0.2f || who.wallNormal != Vector3.Zero)
        {
            who.sinceGrounded = 1f;
            who.sinceWall = 1f;
            who.sinceJumped = 0f;
            who.jumpTick = 1;
            mover.Jump();
            return true;
        }
        if (who.jumpTick >= 1)
        {
            who.sinceGrounded = 1f;
            who.sinceWall = 1f;
            who.sinceJumped = 0f;
            who.jumpTick -= 1;
            mover.Jump();
            return true;
        }
        return false;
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
        else if (PersistenData.HealPowerUps >= 1)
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
        else if (PersistenData.ImmoPowerUps >= 1)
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
        else if (PersistenData.FreezePowerUps >= 1)
        {
            UsePowerUp((int)PowerUpType.Freeze, true);
        }
    }

    /// <summary>Applies a power-up; <paramref name="withcoin"/> takes one from the stock first.</summary>
    public void UsePowerUp(int id, bool withcoin)
    {
        if (withcoin)
        {
            switch ((PowerUpType)id)
            {
                case PowerUpType.Heal:
                    PersistenData.HealPowerUps -= 1;
                    break;
                case PowerUpType.Immortal:
                    PersistenData.ImmoPowerUps -= 1;
                    break;
                case PowerUpType.Freeze:
                    PersistenData.FreezePowerUps -= 1;
                    break;
            }
        }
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
            PowerUpUsed.Invoke();
        }
    }

    /// <summary>Freezes every stickman but the caster for <paramref name="duration"/> game seconds.</summary>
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
            other.Freeze(true);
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
