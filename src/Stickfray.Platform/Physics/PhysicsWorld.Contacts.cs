using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Physics;

// Contacts are read from the solver after a good step and reported once it has returned, on the main
// thread: "begins" in the first step two colliders touch, "stays" in every later step while they do.
// A point counts while it is valid now or the solver used it in the last step: a point sliding under
// load loses the first mark during most steps while it still carries the weight.
public sealed partial class PhysicsWorld
{
    private const uint AnyUse = 0xFF;

    // Sized for a busy fight up front, so the first seconds of a scene do not grow them step by step.
    private const int ExpectedPairs = 512;

    private readonly List<TouchingPair> _pairs = new(ExpectedPairs);
    private readonly List<ContactPoint> _points = new(ExpectedPairs * 4);
    private readonly Collision _collision = new();
    private HashSet<long> _touching = new(ExpectedPairs);
    private HashSet<long> _touchingBefore = new(ExpectedPairs);

    private void CollectContacts()
    {
        _touching.Clear();
        var deepest = 0f;
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var mask = cd.UsageMask;
            if ((mask & AnyUse) == 0
                || !_shapes.TryGetValue(cd.Key.Key1, out var c1)
                || !_shapes.TryGetValue(cd.Key.Key2, out var c2))
            {
                continue;
            }
            var body1 = c1.Shape!.Shape.RigidBody;
            var body2 = c2.Shape!.Shape.RigidBody;
            if (body1 is null || body2 is null)
            {
                continue;
            }
            // Report pairs as (first created, second created) so the order never depends on the solver.
            var swap = c1.Id > c2.Id;
            var start = _points.Count;
            var p1 = body1.Position;
            var p2 = body2.Position;
            AddPoint(ref cd.Contact0, mask, 0, p1, p2, swap, ref deepest);
            AddPoint(ref cd.Contact1, mask, 1, p1, p2, swap, ref deepest);
            AddPoint(ref cd.Contact2, mask, 2, p1, p2, swap, ref deepest);
            AddPoint(ref cd.Contact3, mask, 3, p1, p2, swap, ref deepest);
            var count = _points.Count - start;
            if (count == 0)
            {
                continue;
            }
            var a = swap ? c2 : c1;
            var b = swap ? c1 : c2;
            var at = Vector3.Zero;
            for (var k = start; k < _points.Count; k++)
            {
                at += _points[k].Point;
            }
            at /= count;
            var key = ((long)a.Id << 32) | (uint)b.Id;
            _touching.Add(key);
            _pairs.Add(new TouchingPair
            {
                Key = key,
                A = a,
                B = b,
                OwnerA = a.Owner,
                OwnerB = b.Owner,
                PointStart = start,
                PointCount = count,
                RelativeVelocityOfB = VelocityBeforeStep(b.Owner, at) - VelocityBeforeStep(a.Owner, at),
                Began = !_touchingBefore.Contains(key),
            });
        }
        SortByKey(CollectionsMarshal.AsSpan(_pairs));
        (_touchingBefore, _touching) = (_touching, _touchingBefore);
        LastStepMaxPenetration = deepest;
    }

    // Insertion sort: the solver keeps its contacts in a steady order, so this is nearly free, and unlike
    // the framework's span sort it allocates nothing.
    private static void SortByKey(Span<TouchingPair> pairs)
    {
        for (var i = 1; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].Key > pair.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = pair;
        }
    }

    private void AddPoint(ref ContactData.Contact contact, uint mask, int index, Jitter2.LinearMath.JVector position1,
        Jitter2.LinearMath.JVector position2, bool swap, ref float deepest)
    {
        var used = (mask >> index) & 0x11u;
        if (used == 0)
        {
            return;
        }
        var onFirst = (position1 + contact.RelativePosition1).ToNumerics();
        var onSecond = (position2 + contact.RelativePosition2).ToNumerics();
        var normal = contact.Normal.ToNumerics();
        var separation = Vector3.Dot(onSecond - onFirst, normal);
        if ((used & 1u) != 0 && -separation > deepest)
        {
            deepest = -separation;
        }
        _points.Add(new ContactPoint((onFirst + onSecond) * 0.5f, swap ? -normal : normal, separation));
    }

    /// <summary>A body's velocity at a point as it was before the step: the speed it hit with.</summary>
    private static Vector3 VelocityBeforeStep(Rigidbody? body, Vector3 point)
    {
        if (body is null)
        {
            return Vector3.Zero;
        }
        ref var good = ref body.LastGood;
        return good.Velocity.ToNumerics() + Vector3.Cross(good.AngularVelocity.ToNumerics(), point - good.Position.ToNumerics());
    }

    /// <inheritdoc />
    public int LastContactPairs => _pairs.Count;

    /// <inheritdoc />
    public void DispatchContacts()
    {
        var count = _pairs.Count;
        for (var i = 0; i < count && i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            // A receives the normal from B towards A; B the one from A towards B.
            Deliver(pair, pair.A, pair.OwnerA, pair.B, pair.OwnerB, -1f, pair.RelativeVelocityOfB);
            Deliver(pair, pair.B, pair.OwnerB, pair.A, pair.OwnerA, 1f, -pair.RelativeVelocityOfB);
        }
    }

    private void Deliver(in TouchingPair pair, Collider receiver, Rigidbody? receiverBody, Collider other, Rigidbody? otherBody, float sign, Vector3 relativeVelocity)
    {
        // A receiver switched off by an earlier contact of this step (a projectile gone back to its pool) hears no more.
        if (receiver.IsDestroyed || receiver.GameObject.IsDestroyed || !receiver.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var collision = _collision;
        collision.Collider = other;
        collision.Rigidbody = otherBody;
        collision.ThisCollider = receiver;
        collision.RelativeVelocity = relativeVelocity;
        collision.ClearContacts();
        for (var k = 0; k < pair.PointCount; k++)
        {
            var p = _points[pair.PointStart + k];
            collision.AddContact(new ContactPoint(p.Point, p.Normal * sign, p.Separation));
        }
        DeliverTo(receiver.GameObject, collision, pair.Began);
        if (receiverBody is not null && !ReferenceEquals(receiverBody.GameObject, receiver.GameObject))
        {
            DeliverTo(receiverBody.GameObject, collision, pair.Began);
        }
    }

    private void DeliverTo(GameObject go, Collision collision, bool began)
    {
        for (var k = 0; k < go.ComponentCount; k++)
        {
            if (go.IsDestroyed)
            {
                return;
            }
            var component = go.GetComponentAt(k);
            if (!component.TypeInfo.HasContacts || !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (began)
                {
                    component.CallCollisionEnter(collision);
                }
                else
                {
                    component.CallCollisionStay(collision);
                }
            }
            catch (Exception e)
            {
                Engine.ReportError(e, $"{(began ? "OnCollisionEnter" : "OnCollisionStay")} of {component}");
            }
        }
    }
}
