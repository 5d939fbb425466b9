using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

// Ray casts, sphere casts and sphere overlaps against every collider in the simulation. They see bodies
// where the last step left them and colliders switched on or off at once. Colliders that contain the
// start of a ray or a cast are not hit.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _castPre;
    private readonly List<IDynamicTreeProxy> _proxies = [];
    private int _queryMask;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Warning("Raycast: refused a non-finite ray");
            return false;
        }
        var unit = MathX.Normalize(direction);
        if (unit == Vector3.Zero || maxDistance <= 0f || _disposed)
        {
            return false;
        }
        PrepareQuery(layerMask);
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// The nearest collider that a sphere of <paramref name="radius"/> moved from <paramref name="origin"/>
    /// along <paramref name="direction"/> meets within <paramref name="maxDistance"/>; the hit gives the point
    /// on the collider, its surface normal and how far the sphere travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || !float.IsFinite(radius) || float.IsNaN(maxDistance))
        {
            Log.Warning("SphereCast: refused a non-finite cast");
            return false;
        }
        var unit = MathX.Normalize(direction);
        if (unit == Vector3.Zero || maxDistance <= 0f || radius <= 0f || _disposed)
        {
            return false;
        }
        PrepareQuery(layerMask);
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), unit.ToJ(), limit, _castPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(pointB.ToNumerics(), -MathX.Normalize(normal.ToNumerics()), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer of
    /// <paramref name="layerMask"/> that overlaps the sphere, in creation order; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!MathX.IsFinite(center) || !float.IsFinite(radius))
        {
            Log.Warning("OverlapSphere: refused a non-finite sphere");
            return 0;
        }
        if (radius <= 0f || _disposed)
        {
            return 0;
        }
        PrepareQuery(layerMask);
        _proxies.Clear();
        var sink = new ProxySink(_proxies);
        var extent = new Vector3(radius);
        var box = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
        _world.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJ();
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not IColliderShape shape || !LayerMasks.Contains(layerMask, shape.Collider.CachedLayer))
            {
                continue;
            }
            var body = shape.Shape.RigidBody;
            if (body is null)
            {
                continue;
            }
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape.Shape, identity, orientation, position, bodyPosition))
            {
                results.Add(shape.Collider);
            }
        }
        _proxies.Clear();
        SortById(results);
        return results.Count;
    }

    private static void SortById(List<Collider> colliders)
    {
        for (var i = 1; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var j = i - 1;
            while (j >= 0 && colliders[j].Id > c.Id)
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = c;
        }
    }

    private void PrepareQuery(int layerMask)
    {
        EnsureBuilt();
        RefreshLayers();
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            SyncStatic(_staticColliders[i]);
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is not null)
            {
                SyncFromTransform(_bodies[i]);
            }
        }
        _queryMask = layerMask;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && LayerMasks.Contains(_queryMask, s.Collider.CachedLayer);

    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool CastPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && LayerMasks.Contains(_queryMask, s.Collider.CachedLayer);
}
