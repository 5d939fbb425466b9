using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Timing;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// The bridge between the controls and the player's stickman. The on-screen buttons, the keyboard
/// and gamepad and a computer in the player's seat press its operations (walk, jump, attack, throw,
/// power-ups) into <see cref="input"/>; at the start of every physics step that becomes the step's
/// <see cref="StickmanCommand"/> on the slot's <see cref="CommandChannel"/>, and the controller acts
/// on it in its physics step: the one seam a recording or a peer can feed instead. It aims at the
/// nearest living opponent every step (or, as the options may say, by hand where the mouse or the
/// right stick points, the aim going through the command too) and runs the freeze power-up's world freeze. The power-ups it
/// spends come from <see cref="powerUps"/>; the attack button's face is an <see cref="AmmoDisplay"/>
/// it keeps informed.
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

    /// <summary>The session or the tutorial this controller is bound to; none until bound.</summary>
    public IFightOwner? owner;

    /// <summary>The attack button's icon and ammunition counter; none shows nothing.</summary>
    public AmmoDisplay? ammoDisplay;

    /// <summary>The stocks the fight's power-ups come out of.</summary>
    public readonly PowerUpStock powerUps = new();

    /// <summary>The live controls of the bound slot: every press of the operations below lands here.</summary>
    public readonly CommandLatch input = new();

    private Vector2 _manualAim;

    /// <summary>How the player aims: at the nearest living opponent by itself (the default), or by hand.</summary>
    public AimSetting aimMode
    {
        get => input.AimByHand ? AimSetting.Manual : AimSetting.Automatic;
        set => input.AimByHand = value == AimSetting.Manual;
    }

    /// <summary>Aiming by hand: the direction (world z, world y) the mouse or the right stick gave last; zero aims straight ahead.</summary>
    public Vector2 manualAim
    {
        get => _manualAim;
        set
        {
            _manualAim = value;
            input.SetAim(value);
        }
    }

    /// <summary>How far ahead of its origin the aim point goes when aimed by hand.</summary>
    public const float ManualAimDistance = 10f;

    private CommandChannel? _channel;

    /// <summary>Raised in the step in which a pressed jump is made (the jump rules may refuse one).</summary>
    public GameEvent JumpMade { get; } = new();

    /// <summary>The bound slot's command line (none before the first <see cref="SetControl(CharacterInformation, IFightOwner)"/>).</summary>
    public CommandChannel? Channel => _channel;

    /// <summary>Binds the controller to the player's stickman among the slots of the session or the tutorial.</summary>
    public void SetControl(CharacterInformation target, IFightOwner fight)
    {
        ArgumentNullException.ThrowIfNull(fight);
        owner = fight;
        SetControl(target, fight.Slots, fight.IsSession);
    }

    /// <summary>
    /// Binds the controller to a stickman among <paramref name="slots"/>: <paramref name="mainGame"/>
    /// true for the fighting scene, whose stocks power-ups use, false for the tutorial, whose
    /// power-ups are free. The slot's command line opens on the first binding.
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
        var slot = Math.Max(0, Array.IndexOf(slots, target));
        if (_channel is null || _channel.Slot != slot)
        {
            var lines = StepCommands.Of(Engine);
            lines.Close(_channel);
            _channel = lines.Open(slot, input);
        }
        // The display follows the weapon changes itself (it shows the punch icon first).
        ammoDisplay.OrNone()?.Follow(target);
    }

    protected override void OnDestroy() => StepCommands.Of(Engine).Close(_channel);

    public void ShowAttackIcon(bool hasWeapon) => ammoDisplay.OrNone()?.ShowAttackIcon(hasWeapon);

    public void ShowAmmo() => ammoDisplay.OrNone()?.ShowAmmo();

    public void HideController(bool selfHide)
    {
        if (selfHide)
        {
            GameObject.SetActive(false);
        }
        canControl = false;
        // A hold that goes on through the hiding attacks again only when pressed anew.
        OnReleaseButtonAttack();
    }

    public void ShowController()
    {
        canControl = true;
        GameObject.SetActive(true);
    }

    private bool Steering => info.Alive() && info!.isAlive && canControl;

    protected override void FixedUpdate()
    {
        if (_channel is null)
        {
            return;
        }
        Act(_channel.Current);
    }

    // The step's command: a throw drops the weapon even while the stickman cannot act; everything
    // else needs a stickman to steer. The walk and the hold are the command's, not the live controls'.
    private void Act(StickmanCommand command)
    {
        if (command.Has(CommandButtons.Throw))
        {
            DropWeapon();
        }
        if (!Steering)
        {
            return;
        }
        if (command.Has(CommandButtons.Jump) && movement is not null && TryJump(info!, movement))
        {
            JumpMade.Invoke();
        }
        if (command.Has(CommandButtons.Heal))
        {
            HealNow();
        }
        if (command.Has(CommandButtons.Immortal))
        {
            ImmortalNow();
        }
        if (command.Has(CommandButtons.Freeze))
        {
            FreezeNow();
        }
        // Each power-up may have ended the steering (a stickman does not die of one, but stay safe).
        if (!Steering)
        {
            return;
        }
        if (command.Has(CommandButtons.AimByHand))
        {
            AimAlong(command.Aim);
        }
        else
        {
            AimAtNearestTarget();
        }
        var walk = command.WalkAxis;
        if (walk == 0f)
        {
            step.OrNone()?.StopRunAnimation();
        }
        else
        {
            step.OrNone()?.PlayRunAnimation();
            movement.OrNone()?.Move(walk);
        }
        if (command.Has(CommandButtons.AttackTap))
        {
            Attack();
        }
        if (command.Has(CommandButtons.AttackHeld))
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
    public void AimByHand() => AimAlong(manualAim);

    // The aim point ManualAimDistance out along a direction (world z, world y) of any length; none aims straight ahead.
    private void AimAlong(Vector2 aim)
    {
        if (!info.Alive() || !aimHelper.Alive() || !aimHelper!.aimPosition.Alive())
        {
            return;
        }
        var direction = aim.LengthSquared() > 1e-6f
            ? Vector2.Normalize(aim)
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
        if (owner is { IsSession: true } && fighting!.hasWeapon)
        {
            FightEvents.Of(Engine).Shot.Invoke(info!);
        }
        fighting!.Attack();
    }

    /// <summary>The attack button tapped: one attack in the next step, however short the tap.</summary>
    public void SimpleCallAttack() => input.TapAttack();

    public void OnHoldButtonAttack()
    {
        holdAttack = true;
        input.HoldAttack(true);
    }

    public void OnReleaseButtonAttack()
    {
        holdAttack = false;
        input.HoldAttack(false);
    }

    /// <summary>The jump button: in the next step, a jump from the ground (or up to 0.2 s after leaving it) or a wall, else the one air jump.</summary>
    public void Jump() => input.PressJump();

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

    public void RightPress() => Walk(-1f);

    public void RightRelease() => Walk(0f);

    public void LeftPress() => Walk(1f);

    public void LeftRelease() => Walk(0f);

    // The direction buttons' state as they left it; the step walks on the command it makes.
    private void Walk(float value)
    {
        MoveValue = value;
        input.SetWalk(value);
    }

    /// <summary>The throw button: in the next step the stickman drops its weapon, even while control is off.</summary>
    public void ThrowWeapon() => input.PressThrow();

    // The bound stickman (the player's in a single-player fight) drops what it holds.
    private void DropWeapon() => info.OrNone()?.GetComponent<CharacterFighting>()?.DropWeapon();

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

    public void UseHealthPowerUp() => input.PressPowerUp(PowerUpType.Heal);

    public void UseImmoPowerUp() => input.PressPowerUp(PowerUpType.Immortal);

    public void UseFreezePowerUp() => input.PressPowerUp(PowerUpType.Freeze);

    // The power-ups in a session come out of the stock; in the tutorial they are free.
    private void HealNow()
    {
        if (!MainGame)
        {
            info!.Heal();
        }
        else if (powerUps.Has(PowerUpType.Heal))
        {
            UsePowerUp((int)PowerUpType.Heal, true);
        }
    }

    private void ImmortalNow()
    {
        if (!MainGame)
        {
            info!.Immortal(ImmortalSeconds);
        }
        else if (powerUps.Has(PowerUpType.Immortal))
        {
            UsePowerUp((int)PowerUpType.Immortal, true);
        }
    }

    private void FreezeNow()
    {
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
