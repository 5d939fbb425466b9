/*
 * Builds the solver's sphere from the local radius and the object's scale, and keeps the radius
 * last built so that the debug outline matches that shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private float _builtRadius;

    /// <summary>Radius in the object's local space (scaled by the largest scale component).</summary>
    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, nameof(Radius));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        // The largest scale component sizes the whole sphere: radius 0.5 at scale (1, 3, 2) gives
        // 1.5. The floor keeps radius and volume above zero when either factor is 0.
        var r = MathF.Max(_radius * AbsMax(scale.X, AbsMax(scale.Y, scale.Z)), 1e-4f);
        _builtRadius = r;
        axisRotation = Quaternion.Identity;
        volume = 4f / 3f * MathF.PI * r * r * r;
        InnerRadius = r;
        return new ColliderSphereShape(this, r);
    }

    internal override void DrawOutline(IDebugDraw draw, Vector3 center, Quaternion rotation, uint rgba)
        => draw.Circle(center, _builtRadius, rgba);
}
