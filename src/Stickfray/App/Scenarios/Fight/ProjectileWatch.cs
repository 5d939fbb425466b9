using System.Numerics;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// Counts projectiles that passed through a body or a wall. Before each physics step it looks along
/// every projectile's path for the first collider the projectile collides with; after the step that
/// collider was tunnelled if the projectile ended up beyond it without having touched it, and the
/// collider still lies across the path it took (a limb that moved out of the way was simply missed).
/// A projectile that ends a step inside that collider gets one more step to touch it.
/// Loose weapons, which bullets fly through, and other projectiles do not count.
/// </summary>
public sealed class ProjectileWatch : Component
{
    private struct Ahead
    {
        public Vector3 From;
        public Vector3 Direction;
        public float Distance;
        public Collider? Collider;
        public bool Inside;

        // Which use of a pooled copy this is about: a copy fired again is a new projectile.
        public int Use;
    }

    // Room for every projectile of a busy fight, so that watching them allocates nothing in the frames measured.
    private const int ExpectedProjectiles = 256;

    private readonly List<Bullet> _bullets = new(ExpectedProjectiles);
    private readonly Dictionary<Bullet, Ahead> _ahead = new(ExpectedProjectiles);
    private readonly List<Bullet> _gone = new(ExpectedProjectiles);
    private readonly List<Collider> _overlaps = new(16);
    private LiveComponents<Bullet>? _live;

    public int tunnelled;

    /// <summary>Projectiles knocked along faster than they fly (by a body the solver flung) across a collider.</summary>
    public int flung;

    protected override void FixedUpdate()
    {
        var world = PhysicsWorld.Of(Engine);
        if (world is null)
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        (_live ??= LiveComponents<Bullet>.Of(Engine)).CopyTo(_bullets);
        foreach (var b in _bullets)
        {
            var now = b.Transform.Position;
            var mask = world.GetLayerCollisionMask(b.GameObject.Layer);
            var use = b.GetComponent<PooledObject>()?.Uses ?? 0;
            if (_ahead.TryGetValue(b, out var ahead) && ahead.Use == use && ahead.Collider is { } c && c.Alive()
                && Check(world, b, ahead, now, mask, dt) is { } inside)
            {
                // Inside the collider it would have crossed: it meets it in the coming step, or tunnelled.
                _ahead[b] = inside;
                continue;
            }
            // A plain bullet is set to fly along its nose before the step, whatever knocked it since.
            var v = b is BounceBullet || b is Grenade ? b.body.Velocity : b.Transform.Forward * b.speed;
            var speed = v.Length();
            var next = new Ahead { From = now, Use = use };
            if (speed > 1e-3f)
            {
                next.Direction = v / speed;
                if (world.Raycast(now, next.Direction, speed * dt * 2f + 1f, mask, out var hit) && Counts(hit))
                {
                    next.Collider = hit.Collider;
                    next.Distance = hit.Distance;
                }
            }
            _ahead[b] = next;
        }
        _gone.Clear();
        foreach (var b in _ahead.Keys)
        {
            if (b.IsDestroyed || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            {
                _gone.Add(b);
            }
        }
        foreach (var b in _gone)
        {
            _ahead.Remove(b);
        }
    }

    /// <summary>Counts a tunnel or a flung projectile; returns the watch to keep for one more step when the projectile sits inside the collider.</summary>
    private Ahead? Check(PhysicsWorld world, Bullet b, in Ahead ahead, Vector3 now, int mask, float dt)
    {
        var path = now - ahead.From;
        var length = path.Length();
        if (Vector3.Dot(path, ahead.Direction) < ahead.Distance + 0.05f || Touched(b, ahead.Collider!, ahead.Inside ? 2 : 1))
        {
            return null;
        }
        // Still across the path after the step?
        if (length < 1e-3f || !world.Raycast(ahead.From, path / length, length, mask, out var hit) || !ReferenceEquals(hit.Collider, ahead.Collider))
        {
            return null;
        }
        if (length > b.speed * dt * (ahead.Inside ? 2.5f : 1.5f) + 0.5f)
        {
            flung++;
            return null;
        }
        if (!ahead.Inside && Overlaps(world, b, now, mask, ahead.Collider!))
        {
            var again = ahead;
            again.Inside = true;
            return again;
        }
        tunnelled++;
        return null;
    }

    private bool Overlaps(PhysicsWorld world, Bullet b, Vector3 at, int mask, Collider c)
    {
        var radius = b.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : 0.1f;
        _overlaps.Clear();
        world.OverlapSphere(at, radius, mask, _overlaps);
        foreach (var o in _overlaps)
        {
            if (ReferenceEquals(o, c))
            {
                return true;
            }
        }
        return false;
    }

    private bool Touched(Bullet b, Collider c, int steps)
        => b.lastTouched is { } touched && b.lastTouchedStep >= Time.FixedStepCount - steps
            && (ReferenceEquals(c.GameObject, touched) || (c.AttachedRigidbody is { } rb && ReferenceEquals(rb.GameObject, touched)));

    private static bool Counts(in RaycastHit hit)
        => hit.Rigidbody?.GetComponent<Weapon>() is null && hit.Rigidbody?.GetComponent<Bullet>() is null;
}
