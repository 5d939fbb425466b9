/*
 * Turns a local size into a Jitter2 box and its debug outline. Setting a size only stores it and
 * asks for a rebuild. CreatePrimitive later applies the scale and records the half extents
 * DrawOutline reads, so the outline shows the box last built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _builtHalf;

    /// <summary>Full extents in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!MathX.IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                Refuse(nameof(Size), value.ToString());
                return;
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        // Abs keeps a mirrored scale positive and the floor keeps a flattened box solid: size 2
        // becomes 6 at scale -3 and 0.0001 at scale 0.
        var size = Vector3.Max(_size * Vector3.Abs(scale), new Vector3(1e-4f));
        _builtHalf = size * 0.5f;
        axisRotation = Quaternion.Identity;
        volume = size.X * size.Y * size.Z;
        InnerRadius = MathF.Min(_builtHalf.X, MathF.Min(_builtHalf.Y, _builtHalf.Z));
        return new ColliderBoxShape(this, size.ToJ());
    }

    internal override void DrawOutline(IDebugDraw draw, Vector3 center, Quaternion rotation, uint rgba)
    {
        var h = _builtHalf;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (var i = 0; i < 8; i++)
        {
            // Corners sharing an edge differ in one index bit; starting only where it is clear
            // draws the 12 edges once, so corner 5 joins just 7.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    draw.Line(c[i], c[i | bit], rgba);
                }
            }
        }
    }
}
