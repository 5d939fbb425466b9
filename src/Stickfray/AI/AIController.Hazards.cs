using Stickfray.Character;
using Stickfray.Platform.Core;

namespace Stickfray.AI;

// How a computer opponent keeps out of the arena's hazards: what it sees of them, where it may step,
// when it waits, when it steps out, and when, held up too long, it takes its chances.
public sealed partial class AIController
{
    /// <summary>How far ahead of its body it looks for hazards at a standstill, world units.</summary>
    public const float HazardLookAhead = 1.6f;

    /// <summary>Share of its full health it needs to run through a laser beam rather than wait.</summary>
    public const float BeamCrossingHealth = 0.25f;

    /// <summary>How much further a hurt opponent looks for beams, world units.</summary>
    public const float BeamClearance = 1.5f;

    /// <summary>Seconds after touching a wall in the air during which it does not walk into that wall.</summary>
    public const float WallClingSeconds = 0.3f;

    /// <summary>Seconds held up by a hazard on the way to its target before it picks another.</summary>
    public const float BlockedSeconds = 2f;

    /// <summary>Seconds it has been held up by a hazard on its way.</summary>
    public float blockedSeconds;

    private HazardSense? _hazards;
    private bool _jumpingOver;
    private float _heldUp;

    /// <summary>Seconds a bold spell lasts before it is careful again.</summary>
    public const float BoldLasts = 3f;

    /// <summary>True while its body touches a saw, a hurting surface or a beam, or, hurt, comes close to one.</summary>
    public bool InHazard => info is not null && _hazards is not null && _hazards.InHazard(Body()) != HazardKindAhead.None;

    /// <summary>How far it keeps from hazards in good health, and when badly hurt, world units.</summary>
    public const float HazardMargin = 0.15f;

    public const float HurtHazardMargin = 0.6f;

    /// <summary>Share of its full health below which it keeps its distance from hazards.</summary>
    public const float HurtHealth = 0.35f;

    // Its body as the hazards see it: grown by the distance it keeps, more when a touch would finish it.
    private (float ZMin, float ZMax, float YMin, float YMax) Body()
        => HazardSense.Grow(HazardSense.BodyBox(info!), Hurt ? HurtHazardMargin : HazardMargin);

    // Held up long enough, it no longer keeps its distance: a stalemate is worse than the risk.
    private bool Hurt => health.Alive() && health!.currentHealth < HurtHealth * health.maxHealth && !Bold;

    /// <summary>Seconds held up by hazards after which it takes its chances as a healthy opponent would.</summary>
    public const float BoldSeconds = 4f;

    /// <summary>True when it has been held up by hazards for <see cref="BoldSeconds"/> and takes its chances.</summary>
    public bool Bold => _heldUp > BoldSeconds;

    /// <summary>
    /// Whether a step towards <paramref name="direction"/> keeps out of the hazards. A low saw or spikes
    /// ahead are jumped over while running on; a high saw ahead, or a laser beam when it is hurt, holds
    /// it where it is (false), and held up long enough it turns to another enemy. Standing in a hazard,
    /// it walks on out of it, or back the way it came if the way on is shut; so the direction may change.
    /// On a route (<paramref name="routed"/>), whose surfaces and jumps keep clear of saws and spikes, it
    /// leaves those to the route; climbing a ledge on it (<paramref name="climbing"/>), it may press against
    /// the ledge's side.
    /// </summary>
    public bool SafeStep(ref float direction, bool retreat = false, bool climbing = false, bool routed = false)
    {
        if (info is null || !info.mainRig.Alive() || _hazards is null)
        {
            return true;
        }
        _runUp -= Time.FixedDeltaTime;
        var body = Body();
        var velocity = info.mainRig!.Velocity;
        var reach = HazardLookAhead + MathF.Abs(velocity.Z) * 0.25f;
        var airborne = !info.isGrounded && info.sinceGrounded > CharacterInformation.LateJumpSeconds;
        if (airborne && !climbing && info.sinceWall < WallClingSeconds && direction * info.lastWallNormal.Z < 0f)
        {
            // Off the ground against a wall, walking into it only holds it there by friction: it lets go,
            // to slide down or fall (a stickman stuck under a ledge otherwise hangs on its face for ever).
            return false;
        }
        if (airborne)
        {
            // In the air it cannot stop: it looks further, as far as its flight carries it, and below
            // it, where it is coming down.
            reach += MathF.Abs(velocity.Z) * 0.5f;
            body.YMin -= 1f + MathF.Max(0f, -velocity.Y) * 0.5f;
        }
        var healthy = Healthy;
        if (!healthy)
        {
            // Hurt, it keeps well clear of beams: a step too many, or a drop off a ledge, carries it in.
            reach += BeamClearance;
        }
        var ahead = _hazards.Ahead(body, direction, reach, out var distance);
        var inside = _hazards.InHazard(body) != HazardKindAhead.None;
        var go = routed && ahead is HazardKindAhead.Low or HazardKindAhead.High ? true : ahead switch
        {
            // Backing away it stops short of them: a jump is for getting somewhere.
            HazardKindAhead.Low => retreat ? distance > 1f : JumpOver(distance, ref direction),
            // A saw at body height holds it up, until it has waited long enough to try a jump past it.
            HazardKindAhead.High => distance > 1f || (Bold && JumpOver(distance, ref direction)),
            // Through a beam only in good health.
            HazardKindAhead.Beam => healthy,
            _ => true,
        };
        if (!go && inside)
        {
            // In a hazard with the way on shut: out by the nearest side, with a jump off spikes or a saw.
            var way = _hazards.WayOut(body);
            direction = way != 0f ? way : -direction;
            go = true;
            if (ahead is HazardKindAhead.Low or HazardKindAhead.High && CanGroundJump)
            {
                _jumpingOver = true;
                AIJump(airJump: false);
                _jumpingOver = false;
            }
        }
        else if (!go && airborne && _hazards.Ahead(body, -direction, reach, out _) == HazardKindAhead.None)
        {
            // Flying at a hazard with none behind: pulling the other way is the only brake it has in the air.
            direction = -direction;
            go = true;
        }
        blockedSeconds = go ? 0f : blockedSeconds + Time.FixedDeltaTime;
        // Held up counts while it waits and keeps counting until it gets somewhere (it only walks
        // back and forth, or turns to another enemy, before a hazard it will not pass).
        _heldUp = go && _heldUp <= BoldSeconds ? MathF.Max(0f, _heldUp - Time.FixedDeltaTime) : _heldUp + Time.FixedDeltaTime;
        if (_heldUp > BoldSeconds + BoldLasts)
        {
            _heldUp = 0f;
        }
        if (blockedSeconds > BlockedSeconds)
        {
            blockedSeconds = 0f;
            targetEnemy = GetOtherTargetEnemy();
        }
        return go;
    }

    private bool Healthy => health.Alive() && (health!.currentHealth >= BeamCrossingHealth * health.maxHealth || (Bold && health.currentHealth > BoldBeamHealth));

    /// <summary>Health a bold opponent still needs to run through a beam.</summary>
    public const float BoldBeamHealth = 25f;

    // Spikes or a low saw ahead: a running jump clears them, taken a stride or so before them at a run.
    // Too slow that close, it backs off for a run-up. Badly hurt, it does not risk the jump: one touch
    // would finish it.
    private bool JumpOver(float distance, ref float direction)
    {
        if (info is null || !info.mainRig.Alive())
        {
            return true;
        }
        var airborne = !info.isGrounded && info.sinceGrounded > CharacterInformation.LateJumpSeconds;
        if (airborne)
        {
            // Still rising it flies on over; coming down, it would land on them.
            return info.mainRig!.Velocity.Y > 0f;
        }
        if (health.Alive() && health!.currentHealth < JumpOverHealth * health.maxHealth)
        {
            return distance > 1f;
        }
        var running = info.mainRig!.Velocity.Z * direction >= RunUpSpeed;
        if (distance < 2.2f && running && CanGroundJump)
        {
            _jumpingOver = true;
            AIJump(airJump: false);
            _jumpingOver = false;
            return true;
        }
        if (distance < 0.8f && !running)
        {
            _runUp = RunUpSeconds;
        }
        if (_runUp > 0f)
        {
            direction = -direction;
        }
        return true;
    }

    /// <summary>Seconds it walks back from spikes or a low saw for a run-up.</summary>
    public const float RunUpSeconds = 0.6f;

    private float _runUp;

    /// <summary>Speed towards spikes or a low saw it needs to jump over them, units per second.</summary>
    public const float RunUpSpeed = 3.5f;

    /// <summary>Share of its full health below which it no longer jumps over saws and spikes.</summary>
    public const float JumpOverHealth = 0.3f;

    /// <summary>A living enemy other than the current target, if there is one; else the current one.</summary>
    public CharacterInformation? GetOtherTargetEnemy()
    {
        _candidates.Clear();
        for (var i = 0; i < listEnemy.Length; i++)
        {
            var other = listEnemy[i];
            if (!ReferenceEquals(other, info) && !ReferenceEquals(other, targetEnemy) && IsLive(other))
            {
                _candidates.Add(other!);
            }
        }
        var pick = _candidates.Count > 0 ? _candidates[Engine.Random.Range(0, _candidates.Count)] : targetEnemy;
        _candidates.Clear();
        return pick;
    }
}
