using System.Numerics;
using Stickfray.AI.Routes;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Input;
using Stickfray.Platform.Core;
using Stickfray.Platform.Services.Ads;
using Stickfray.Session;

namespace Stickfray.App.Scenarios.Session;

/// <summary>
/// A computer in the player's seat: it presses the menu's play button, starts the countdown from
/// the weapon picker, and fights through the player's <see cref="Controller"/> operations only (walk,
/// jump, hold attack, power-ups), then leaves the end screen for the menu and plays again. It decides
/// on physics steps, like the computer opponents, and like them takes the arena's routes to a weapon
/// or an enemy on another ledge.
/// </summary>
public sealed class ComputerPlayer : Component
{
    /// <summary>Seconds it looks at the menu, the weapon picker and the end screen before pressing on.</summary>
    public const float MenuSeconds = 1.5f;
    public const float PickerSeconds = 0.5f;
    public const float EndScreenSeconds = 1.5f;

    /// <summary>Seconds it looks at an interstitial advert before closing it.</summary>
    public const float AdvertSeconds = 2f;

    public Game? game;

    /// <summary>The advertising network whose interstitials it closes, as a player clicks their cross.</summary>
    public OfflineAdNetwork? adverts;

    /// <summary>Whether it watches the video of a continue offer (else it declines it).</summary>
    public Func<bool> takeContinue = static () => true;

    /// <summary>Levels it starts; it stops at the menu after that many.</summary>
    public int levelsToPlay = int.MaxValue;

    public int levelsStarted;

    /// <summary>An enemy this much higher or lower and this close along the arena is on the other side of a ledge.</summary>
    public const float LedgeHeight = 2.5f;
    public const float LedgeReach = 4f;

    /// <summary>Seconds across such a ledge before it walks out, and how long it walks out.</summary>
    public const float LedgeSeconds = 3f;
    public const float WalkOutSeconds = 1.1f;

    /// <summary>Armed, it fires at an enemy this close, as a player aims across the arena.</summary>
    public const float ShootingReach = 14f;

    /// <summary>Seconds without getting <see cref="ProgressDistance"/> closer before it tries another way, and how long it runs.</summary>
    public const float StuckSeconds = 8f;
    public const float ProgressDistance = 1f;
    public const float StuckWalkSeconds = 1.6f;

    private float _closest = float.PositiveInfinity;
    private object? _progressTarget;
    private float _sinceProgress;
    private float _acrossLedge;
    private float _walkOut;
    private float _walkOutDirection;
    private bool _walkOutThenJump;
    private float _waiting;
    private float _advertSeen;
    private float _move;
    private bool _holding;
    private bool _continueAnswered;
    private readonly RouteFollower _route = new();
    private Controller? _watched;
    private Action? _onJumpMade;
    private long _routeJumpAt = -1;

    /// <summary>The route it follows when what it goes for stands on another surface.</summary>
    public RouteFollower Route => _route;

    protected override void OnDestroy() => Watch(null);

    // A press reaches the stickman in the next step: the route hears of the take-off when the
    // controller makes the jump, as the stickman then stands.
    private void Watch(Controller? controller)
    {
        if (ReferenceEquals(controller, _watched))
        {
            return;
        }
        if (_watched.Alive() && _onJumpMade is not null)
        {
            _watched!.JumpMade.Unsubscribe(_onJumpMade);
        }
        _watched = controller;
        _routeJumpAt = -1;
        if (controller is not null)
        {
            _onJumpMade ??= OnJumpMade;
            controller.JumpMade.Subscribe(_onJumpMade);
        }
    }

    // Only the jump of the step right after the route asked for it is the route's.
    private void OnJumpMade()
    {
        if (_watched.Alive() && _watched!.Channel is { } line && line.Step == _routeJumpAt + 1 && _watched.info is { } me)
        {
            _route.Jumped(true, me);
        }
    }

    protected override void FixedUpdate()
    {
        if (!game.Alive())
        {
            return;
        }
        var g = game!;
        var dt = Time.FixedDeltaTime;
        if (g.IsPaused)
        {
            return;
        }
        if (adverts?.Showing is { Kind: AdKind.Interstitial })
        {
            Release(g.playerController);
            return;
        }
        if (g.menuUI.Alive() && g.menuUI!.IsShown)
        {
            Release(g.playerController);
            if (levelsStarted >= levelsToPlay)
            {
                return;
            }
            if (Wait(MenuSeconds, dt))
            {
                levelsStarted++;
                g.menuUI.PlayGame();
            }
            return;
        }
        var hud = g.ingameUI;
        if (hud is null)
        {
            return;
        }
        if (hud.panelPostGame.Alive() && hud.panelPostGame!.ActiveSelf)
        {
            Release(g.playerController);
            if (Wait(EndScreenSeconds, dt))
            {
                hud.ToMenu();
            }
            return;
        }
        if (hud.panelPregame.Alive() && hud.panelPregame!.ActiveSelf)
        {
            if (Wait(PickerSeconds, dt))
            {
                hud.StartPlayGame();
            }
            return;
        }
        _waiting = 0f;
        if (g.watchToContinue.Alive() && g.watchToContinue!.counting)
        {
            if (!_continueAnswered)
            {
                _continueAnswered = true;
                if (takeContinue())
                {
                    g.watchToContinue.WatchAdsToRevive();
                }
                else
                {
                    g.watchToContinue.NoThanks();
                }
            }
            return;
        }
        _continueAnswered = false;
        Fight(g);
    }

    // Adverts run on real time (the game may stand still under them): looked at, then closed.
    protected override void Update()
    {
        if (adverts?.Showing is not { Kind: AdKind.Interstitial } advert)
        {
            _advertSeen = 0f;
            return;
        }
        _advertSeen += Time.UnscaledDeltaTime;
        if (_advertSeen >= AdvertSeconds)
        {
            _advertSeen = 0f;
            advert.Close();
        }
    }

    private bool Wait(float seconds, float dt)
    {
        _waiting += dt;
        if (_waiting < seconds)
        {
            return false;
        }
        _waiting = 0f;
        return true;
    }

    private void Fight(Game g)
    {
        var controller = g.playerController;
        if (!controller.Alive() || !controller!.GameObject.ActiveInHierarchy || !controller.canControl || controller.info is not { isAlive: true } me || !me.mainRig.Alive())
        {
            Release(controller);
            return;
        }
        var fighting = controller.fighting;
        if (fighting.Alive() && fighting!.hasWeapon && fighting.weapon is { currentAmmo: < 1 })
        {
            // An empty gun is thrown away, as a player does, to fight on with fists or a new one.
            controller.ThrowWeapon();
        }
        var armed = fighting.Alive() && fighting!.hasWeapon;
        var at = me.mainRig!.Position;
        var enemy = Controller.NearestOpponent(me, g.players);
        var goal = enemy?.mainRig?.Position;
        var range = armed ? 6f : 1.8f;
        var weapon = armed ? null : LooseWeaponNear(g, at, enemy is null ? 1000f : Vector3.Distance(at, goal!.Value));
        var move = 0f;
        var routed = FollowRoute(controller, me, weapon, enemy, armed ? range * 1.3f : 2.6f);
        if (routed)
        {
            // The route walks and jumps.
        }
        else if (weapon is not null)
        {
            move = Toward(weapon.Transform.Position.Z - at.Z, 0.3f);
        }
        else if (goal is { } target)
        {
            var dz = target.Z - at.Z;
            var distance = MathF.Abs(dz);
            move = distance > range * 1.3f ? Toward(dz, 0f) : distance < range * 0.6f && armed ? -Toward(dz, 0f) : 0f;
            move = WalkingOut(out var way) ? way : AroundLedge(me, dz, target.Y - at.Y, move);
            move = Unstuck(enemy, Vector3.Distance(at, target), move);
        }
        if (!routed)
        {
            Steer(controller, move);
        }

        var inReach = goal is { } g2 && Vector3.Distance(at, g2) < (armed ? ShootingReach : 2.6f);
        var attack = enemy is not null && inReach;
        if (attack != _holding)
        {
            if (attack)
            {
                controller.OnHoldButtonAttack();
                controller.SimpleCallAttack();
            }
            else
            {
                controller.OnReleaseButtonAttack();
            }
            _holding = attack;
        }

        if (!routed && (me.sinceWall < 0.3f || (goal is { } t && t.Y > at.Y + 2.5f && Engine.Random.Range(0, 100) < 4) || Engine.Random.Range(0, 1000) < 4))
        {
            controller.Jump();
        }
        var health = me.characterHealth;
        if (health is not null && health.currentHealth < health.maxHealth * 0.3f)
        {
            controller.UseHealthPowerUp();
        }
    }

    // To a weapon, or to an enemy further than it fights from, on another ledge: the arena's route says
    // which way to walk and when to jump, through the controller as a player would. True while it does.
    private bool FollowRoute(Controller controller, CharacterInformation me, Weapon? weapon, CharacterInformation? enemy, float fightsFrom)
    {
        Vector3 goal;
        if (weapon is not null)
        {
            var w = weapon.Transform.Position;
            goal = new Vector3(0f, w.Y - 0.3f, w.Z);
        }
        else if (enemy is { mainRig: { } rig } && Vector3.Distance(me.mainRig!.Position, rig.Position) > fightsFrom)
        {
            goal = RouteFollower.Feet(enemy);
        }
        else
        {
            return false;
        }
        var command = _route.Steer(Engine, me, goal, Time.FixedDeltaTime);
        if (!command.Follow)
        {
            return false;
        }
        Steer(controller, command.Move);
        if (command.Jump || command.AirJump)
        {
            controller.Jump();
            Watch(controller);
            _routeJumpAt = command.Jump ? Time.FixedStepCount : -1;
        }
        return true;
    }

    // A walk out under way: its direction, and the jump at its end if it asked for one.
    private bool WalkingOut(out float direction)
    {
        direction = _walkOutDirection;
        if (_walkOut <= 0f)
        {
            return false;
        }
        _walkOut -= Time.FixedDeltaTime;
        if (_walkOut <= 0f && _walkOutThenJump)
        {
            game!.playerController!.Jump();
        }
        return true;
    }

    private float StartWalkOut(float direction, float seconds, bool thenJump)
    {
        _walkOut = seconds;
        _walkOutThenJump = thenJump;
        _walkOutDirection = direction;
        return direction;
    }

    // An enemy on a ledge right above cannot be reached by jumping into the ledge from below, nor
    // one right below by standing over it, as a player soon sees: after a while like that, it walks
    // out past the ledge's end (away from an enemy above, then jumps; on past one below, and drops).
    private float AroundLedge(CharacterInformation me, float dz, float dy, float move)
    {
        var across = MathF.Abs(dy) > LedgeHeight && MathF.Abs(dz) < LedgeReach;
        _acrossLedge = across ? _acrossLedge + Time.FixedDeltaTime : 0f;
        if (_acrossLedge < LedgeSeconds || !me.isGrounded)
        {
            return move;
        }
        _acrossLedge = 0f;
        var towards = dz != 0f ? MathF.Sign(dz) : (me.mainRig!.Position.Z > 0f ? -1f : 1f);
        var up = dy > 0f;
        return StartWalkOut(up ? -towards : towards, WalkOutSeconds, thenJump: up);
    }

    // Getting no closer to its enemy for a long while (a way it does not see, an enemy stuck where it
    // cannot follow), it runs a little way in a random direction with a jump, as a player tries
    // something else.
    private float Unstuck(object? enemy, float distance, float move)
    {
        if (!ReferenceEquals(enemy, _progressTarget))
        {
            _progressTarget = enemy;
            _closest = float.PositiveInfinity;
        }
        if (distance < _closest - ProgressDistance)
        {
            _closest = distance;
            _sinceProgress = 0f;
            return move;
        }
        _sinceProgress += Time.FixedDeltaTime;
        if (_sinceProgress < StuckSeconds || _walkOut > 0f)
        {
            return move;
        }
        _sinceProgress = 0f;
        _closest = distance;
        var way = Engine.Random.Range(0, 2) == 0 ? -1f : 1f;
        game!.playerController!.Jump();
        return StartWalkOut(way, StuckWalkSeconds, thenJump: true);
    }

    // Walks towards the sign of dz, or stands when it is within the dead band.
    private static float Toward(float dz, float deadBand) => MathF.Abs(dz) <= deadBand ? 0f : dz > 0f ? 1f : -1f;

    private void Steer(Controller controller, float move)
    {
        if (move == _move)
        {
            return;
        }
        if (move > 0f)
        {
            controller.LeftPress();
        }
        else if (move < 0f)
        {
            controller.RightPress();
        }
        else
        {
            controller.LeftRelease();
        }
        _move = move;
    }

    private void Release(Controller? controller)
    {
        if (!controller.Alive())
        {
            return;
        }
        if (_move != 0f)
        {
            controller!.RightRelease();
            _move = 0f;
        }
        if (_holding)
        {
            controller!.OnReleaseButtonAttack();
            _holding = false;
        }
    }

    private static Weapon? LooseWeaponNear(Game g, Vector3 at, float enemyDistance)
    {
        Weapon? best = null;
        var bestDistance = MathF.Min(enemyDistance, 12f);
        foreach (var w in g.weaponCreated)
        {
            // A weapon back in its pool is out of play.
            if (!w.Alive() || !w!.GameObject.ActiveInHierarchy || w.owner.Alive())
            {
                continue;
            }
            var p = w.Transform.Position;
            if (p.Y < -6.5f)
            {
                continue;
            }
            var d = Vector3.Distance(at, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = w;
            }
        }
        return best;
    }
}
