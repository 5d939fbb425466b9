using System.Numerics;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// Counts projectiles that passed through a body or a wall: each physics step, the path a living
/// projectile took since the last step must not cross a collider it collides with (loose weapons,
/// which bullets fly through, aside).
/// </summary>
public sealed class ProjectileWatch : Component
{
    private readonly List<Bullet> _bullets = [];
    private readonly Dictionary<Bullet, Vector3> _last = [];
    private readonly List<Bullet> _gone = [];

    public int tunnelled;

    protected override void FixedUpdate()
    {
        var world = PhysicsWorld.Of(Engine);
        if (world is null)
        {
            return;
        }
        _bullets.Clear();
        Engine.FindObjectsOfType(_bullets);
        foreach (var b in _bullets)
        {
            var now = b.Transform.Position;
            if (_last.TryGetValue(b, out var before))
            {
                var path = now - before;
                var length = path.Length();
                if (length > 0.05f && world.Raycast(before, path / length, length, world.GetLayerCollisionMask(b.GameObject.Layer), out var hit)
                    && hit.Distance < length - 0.05f && hit.Rigidbody?.GetComponent<Weapon>() is null && !IsProjectile(hit))
                {
                    tunnelled++;
                }
            }
            _last[b] = now;
        }
        _gone.Clear();
        foreach (var b in _last.Keys)
        {
            if (b.IsDestroyed || b.GameObject.IsDestroyed)
            {
                _gone.Add(b);
            }
        }
        foreach (var b in _gone)
        {
            _last.Remove(b);
        }
    }

    private static bool IsProjectile(in RaycastHit hit) => hit.Rigidbody?.GetComponent<Bullet>() is not null;
}
