using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Physics;
using Stickfray.Scenery;

namespace Stickfray.Combat;

/// <summary>
/// A blast carried by a grenade or a crate and set off by it: it pushes every rigid body around it
/// away, hurts every body part within its radius by distance, sets off crates in reach and kicks
/// the camera up.
/// </summary>
public sealed class Explosion : Component
{
    /// <summary>Seconds the detached explosion object lives at most.</summary>
    public const float Lifetime = 5f;

    /// <summary>Camera kick of every explosion: world up times this.</summary>
    public const float CameraKick = 4f;

    public CharacterInformation? damager;
    public ParticleSystem? particle;
    public AudioSource? source;
    public float radius = 4f;
    public float force = 4000f;
    public float damage;

    /// <summary>What carried it (a grenade or a crate), for the hit statistics.</summary>
    public HitCause cause = HitCause.Crate;

    private readonly List<Collider> _touched = [];
    private bool _exploded;
    private Transform? _home;
    private float _homeIn = -1f;

    /// <summary>True once it went off (the object then burns out and goes).</summary>
    public bool HasExploded => _exploded;

    public void SetDamager(CharacterInformation? info, float damage)
    {
        damager = info;
        this.damage = damage;
    }

    /// <summary>The push strength on a body of <paramref name="mass"/>: heavier bodies get more, so bodies of 5 to 500 all gain force / 500 in speed.</summary>
    public static float PushFor(float mass, float force) => MathX.Clamp(mass / 500f, 0.01f, 1f) * force;

    /// <summary>The amount a part at <paramref name="distance"/> from the centre is asked to take (below 0 outside the radius).</summary>
    public static float DamageAt(float damage, float radius, float distance) => damage * (radius - distance) / radius;

    /// <summary>Sets the blast off; a second call does nothing.</summary>
    public void Explode()
    {
        if (_exploded)
        {
            return;
        }
        _exploded = true;
        FrameMarks.Note(Engine, "explosion");
        if (CharacterInformation.SoundEffectsOn && source.Alive())
        {
            source!.Play();
        }
        Transform.SetParent(null);
        if (_home is null)
        {
            Engine.Destroy(GameObject, Lifetime);
        }
        particle.OrNone()?.Play(true);

        var world = PhysicsWorld.Of(Engine);
        if (world is not null)
        {
            var center = Transform.Position;
            _touched.Clear();
            world.OverlapSphere(center, radius, LayerMasks.All, _touched);
            for (var i = 0; i < _touched.Count; i++)
            {
                Reach(_touched[i], center);
            }
            _touched.Clear();
        }
        CameraShakeController.Kick(Engine, MathX.Up * CameraKick);
    }

    /// <summary>
    /// Sets the blast off from <paramref name="carrier"/> (a grenade or a crate), credited as set before:
    /// it leaves its carrier, goes off, and burns out over <paramref name="lifetime"/> seconds. The blast
    /// of a pooled carrier then comes back under it, ready to go off again, and takes it back to its
    /// pool; true in that case, and the carrier only switches itself off meanwhile. Otherwise the
    /// blast object is destroyed when it has burnt out, and the carrier may go at once.
    /// </summary>
    public bool GoOff(Transform carrier, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        var pooled = Transform.Parent == carrier && carrier.GameObject.GetComponent<PooledObject>() is { Pool: not null };
        if (pooled)
        {
            _home = carrier;
            _homeIn = lifetime;
        }
        Transform.SetParent(null);
        Explode();
        if (!pooled)
        {
            Engine.Destroy(GameObject, lifetime);
        }
        return pooled;
    }

    /// <summary>True while the blast of a pooled carrier is out, burning away from it.</summary>
    public bool IsAway => _home is not null;

    /// <summary>
    /// Brings the blast of a pooled carrier back under it now, burnt out and ready to go off again: its
    /// carrier goes back to its pool before the blast came home by itself (the fight was cleared).
    /// </summary>
    public void Recall()
    {
        var home = _home;
        if (home is null)
        {
            return;
        }
        _home = null;
        _homeIn = -1f;
        _exploded = false;
        damager = null;
        damage = 0f;
        particle.OrNone()?.Stop(true, clear: true);
        source.OrNone()?.Stop();
        if (!home.Alive())
        {
            Engine.Destroy(GameObject);
            return;
        }
        Transform.SetParent(home, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Counts down to the way home of a pooled carrier's blast.</summary>
    protected override void Update()
    {
        if (_homeIn < 0f)
        {
            return;
        }
        _homeIn -= Time.DeltaTime;
        if (_homeIn <= 0f)
        {
            var home = _home;
            Recall();
            if (home.Alive())
            {
                PooledObject.Release(home!.GameObject);
            }
        }
    }

    /// <summary>
    /// A blast destroyed while away from its pooled carrier (the scene went) takes the carrier with it:
    /// a copy without its blast must not be used again.
    /// </summary>
    protected override void OnDestroy()
    {
        var home = _home;
        _home = null;
        if (home.Alive())
        {
            Engine.Destroy(home!.GameObject);
        }
    }

    private void Reach(Collider collider, Vector3 center)
    {
        if (!collider.Alive())
        {
            return;
        }
        var go = collider.GameObject;
        var body = go.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.AddExplosionForce(PushFor(body.Mass, force), center, radius, 1f, ForceMode.Impulse);
        }
        var part = go.GetComponent<CharacterPart>();
        if (part is not null && damage > 0f)
        {
            var d = Vector3.Distance(center, part.Transform.Position);
            CombatHits.Deal(part, DamageAt(damage, radius, d), damager.OrNone(), Vector3.Zero, cause);
        }
        go.GetComponent<BombCrate>()?.Blow(damager.OrNone());
    }
}
