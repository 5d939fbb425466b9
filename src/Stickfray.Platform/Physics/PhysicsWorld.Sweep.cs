using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stickfray.Platform.Physics;

// Fast small bodies (bullets) can cross a thin plate or a limb between two steps. Before each step a
// sphere is swept along their path; on a hit the body is moved to just touch the surface, so the solver
// finds the contact in this step, stops or bounces the body and reports the contact as usual; it is also
// slowed for that step, so a bounce does not carry it the rest of the way out unswept. A body that must
// stay where it is (it overlaps something new) is slowed so that it ends the step touching the next
// surface rather than beyond it. Slowed bodies get their speed back after the step. A surface the body
// already overlaps is set aside by the sweep (the solver meets it in this step's contacts), but the body
// is never moved, nor left to fly, through the bulk of one: pressed into a moving plank that the solver
// did not push it out of, it would otherwise come out on the far side.
public sealed partial class PhysicsWorld
{
    // Overlap the body leaves in the surface it is moved onto: enough for the contact to be found, less
    // than the solver's allowed penetration so it does not push back.
    private const float SweepSkin = 0.005f;

    // A body slowed more than this would get its speed back multiplied past sense; it simply ends the step short.
    private const float MinSlowFactor = 0.02f;

    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    // Room for the fast bodies of a busy volley slowed in one step, so that one more allocates nothing.
    private readonly List<SlowedBody> _slowed = new(64);
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    // The shapes a body's sweep set aside because it overlaps them (a few are plenty: more are not looked at).
    private readonly IColliderShape?[] _sweepAside = new IColliderShape?[8];
    private int _sweepAsideCount;
    private RigidBody? _sweepBody;
    private Collider? _sweepCollider;
    private float _sweepNearest;
    private bool _sweepSetAside;
    private bool _sweepSkipTouched;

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
            _sweepAsideCount = 0;
            var hit = _world.DynamicTree.SweepCastSphere(radius, (position - direction * radius).ToJ(), direction.ToJ(), travel + radius,
                _sweepPre, _sweepPost, out _, out _, out _, out _, out var lambda);
            // The body overlaps something it has not touched yet: the solver meets that in this step's
            // contacts, so the body stays where it is (moved on, it would skip what it is inside of, such
            // as a limb at the muzzle). Something it touched in the last step (the wall it just bounced
            // off, still within reach) has had its contact: it must not hold the body back, or the body
            // flies this step's whole way unswept and crosses a limb just ahead.
            var stay = _sweepSetAside && OverlapsAnythingNew(position, direction, radius);
            _sweepBody = null;
            _sweepCollider = null;
            var distance = hit ? lambda - radius : float.PositiveInfinity;
            var move = distance + skin;
            if (CrossesSetAside(position, direction, radius, MathF.Min(move, travel)))
            {
                // Through a shape it sits in: it stays against it, slowed, for the solver to sort out.
                Slow(jitterBody, speed, MinSlowFactor);
                continue;
            }
            if (!hit || distance >= travel || move <= 1e-6f)
            {
                continue;
            }
            if (stay)
            {
                // Held where it is, the body would fly this step's whole way past the surface ahead.
                Slow(jitterBody, speed, move / travel);
                continue;
            }
            // Moved onto the surface, the body is slowed too: a bounce there would otherwise carry it the
            // rest of the step's way back out unswept, across whatever lies on the new path.
            jitterBody.Position = (position + direction * move).ToJ();
            Slow(jitterBody, speed, MinSlowFactor);
        }
    }

    // Would the body, moved on by reach, come out beyond a shape it overlaps now? Seen from where it would
    // end, looking back: a face of that shape more than the body's radius ahead of its start means the
    // way goes through the shape's bulk (a face within the radius is the one it is leaving by).
    private bool CrossesSetAside(Vector3 position, Vector3 direction, float radius, float reach)
    {
        if (_sweepAsideCount == 0 || reach <= radius)
        {
            return false;
        }
        var end = (position + direction * reach).ToJ();
        var back = (direction * -reach).ToJ();
        for (var i = 0; i < _sweepAsideCount; i++)
        {
            var shape = _sweepAside[i]!;
            _sweepAside[i] = null;
            if (shape.Shape.RayCast(end, back, out _, out var lambda) && lambda < 1f && reach * (1f - lambda) > radius)
            {
                for (var j = i + 1; j < _sweepAsideCount; j++)
                {
                    _sweepAside[j] = null;
                }
                _sweepAsideCount = 0;
                return true;
            }
        }
        _sweepAsideCount = 0;
        return false;
    }

    private void Slow(RigidBody body, float speed, float factor)
    {
        factor = MathF.Max(factor, MinSlowFactor);
        body.Velocity *= factor;
        _slowed.Add(new SlowedBody(body, speed, factor));
    }

    // After a good step: the bodies slowed for it get their speed back, in the direction the step left them
    // (a bounce keeps its turn and its loss), never faster than before unless a contact threw them faster.
    private void RestoreSlowedBodies()
    {
        for (var i = 0; i < _slowed.Count; i++)
        {
            var slowed = _slowed[i];
            var velocity = slowed.Body.Velocity.ToNumerics();
            var speed = velocity.Length();
            if (speed > 1e-6f)
            {
                var restored = MathF.Min(speed / slowed.Factor, MathF.Max(slowed.Speed, speed));
                slowed.Body.Velocity = (velocity * (restored / speed)).ToJ();
            }
        }
        _slowed.Clear();
    }

    private bool OverlapsAnythingNew(Vector3 position, Vector3 direction, float radius)
    {
        _sweepNearest = 0f;
        _sweepSetAside = false;
        _sweepSkipTouched = true;
        _world.DynamicTree.SweepCastSphere(radius, position.ToJ(), direction.ToJ(), SweepSkin,
            _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        _sweepSkipTouched = false;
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
        if (!_sweepSkipTouched && result.Entity is IColliderShape aside && _sweepAsideCount < _sweepAside.Length)
        {
            _sweepAside[_sweepAsideCount++] = aside;
        }
        if (!_sweepSkipTouched || result.Entity is not IColliderShape s || !TouchedLastStep(_sweepCollider!, s.Collider))
        {
            _sweepSetAside = true;
        }
        return false;
    }

    // The pair was in contact after the last step (the key is the one the contact report uses).
    private bool TouchedLastStep(Collider a, Collider b)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        return _touchingBefore.Contains(((long)first.Id << 32) | (uint)second.Id);
    }

    private readonly record struct SlowedBody(RigidBody Body, float Speed, float Factor);
}
