using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stickfray.Platform.Physics;

// Fast small bodies (bullets) can cross a thin plate or a limb between two steps. Before each step a
// sphere is swept along their path; on a hit the body is moved to just touch the surface, so the solver
// finds the contact in this step, stops or bounces the body and reports the contact as usual.
public sealed partial class PhysicsWorld
{
    // Overlap the body leaves in the surface it is moved onto: enough for the contact to be found, less
    // than the solver's allowed penetration so it does not push back.
    private const float SweepSkin = 0.005f;

    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private RigidBody? _sweepBody;
    private Collider? _sweepCollider;
    private float _sweepNearest;
    private bool _sweepSetAside;

    private void SweepFastBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.SweepContinuous || body.Body is not { MotionType: MotionType.Dynamic } jitterBody || body.Colliders.Count == 0)
            {
                continue;
            }
            var radius = body.SweepRadius > 0f ? body.SweepRadius : body.Colliders[0].InnerRadius;
            var velocity = jitterBody.Velocity.ToNumerics();
            var speed = velocity.Length();
            var travel = speed * dt;
            // Slower than its own radius per step, the body overlaps anything it would cross.
            if (radius <= 0f || travel <= radius)
            {
                continue;
            }
            var direction = velocity / speed;
            var position = jitterBody.Position.ToNumerics();
            var skin = MathF.Min(SweepSkin, radius * 0.25f);
            _sweepBody = jitterBody;
            _sweepCollider = body.Colliders[0];
            // Start a radius behind, so a surface the body almost touches is found too. Surfaces met
            // before the body's own position are behind it or overlapped by it: set aside for now.
            _sweepNearest = radius - skin;
            _sweepSetAside = false;
            var hit = _world.DynamicTree.SweepCastSphere(radius, (position - direction * radius).ToJ(), direction.ToJ(), travel + radius,
                _sweepPre, _sweepPost, out _, out _, out _, out _, out var lambda);
            // The body overlaps something now: the solver meets that in this step's contacts, so the body
            // stays where it is (moved on, it would skip what it is inside of, such as a limb at the muzzle).
            var stay = _sweepSetAside && OverlapsAnything(position, direction, radius);
            _sweepBody = null;
            _sweepCollider = null;
            if (!hit || stay)
            {
                continue;
            }
            var distance = lambda - radius;
            var move = distance + skin;
            if (distance < travel && move > 1e-6f)
            {
                jitterBody.Position = (position + direction * move).ToJ();
            }
        }
    }

    private bool OverlapsAnything(Vector3 position, Vector3 direction, float radius)
    {
        _sweepNearest = 0f;
        _sweepSetAside = false;
        _world.DynamicTree.SweepCastSphere(radius, position.ToJ(), direction.ToJ(), SweepSkin,
            _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        return _sweepSetAside;
    }

    private bool SweepPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && !ReferenceEquals(s.Shape.RigidBody, _sweepBody) && ShouldCollide(_sweepCollider!, s.Collider);

    // Hits closer than the nearest distance that counts are set aside (noted) and the sweep looks on.
    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > _sweepNearest)
        {
            return true;
        }
        _sweepSetAside = true;
        return false;
    }
}
