using System.Numerics;
using Jitter2.Collision.Shapes;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>A capsule collider: a cylinder with half-sphere caps along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    private float _builtRadius;
    private float _builtHalfLength;

    /// <summary>Radius of the cylinder and caps (scaled by the larger of the two side scales).</summary>
    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, nameof(Radius));
    }

    /// <summary>Total length including both caps; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value, nameof(Height));
    }

    /// <summary>The local axis the capsule runs along (y by default).</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        var s = Vector3.Abs(scale);
        float axisScale, sideScale;
        switch (_direction)
        {
            case CapsuleDirection.X:
                axisScale = s.X;
                sideScale = MathF.Max(s.Y, s.Z);
                // Jitter2 capsules run along local y: turn y onto x.
                axisRotation = Quaternion.CreateFromAxisAngle(MathX.Forward, -MathF.PI / 2f);
                break;
            case CapsuleDirection.Z:
                axisScale = s.Z;
                sideScale = MathF.Max(s.X, s.Y);
                axisRotation = Quaternion.CreateFromAxisAngle(MathX.Right, MathF.PI / 2f);
                break;
            default:
                axisScale = s.Y;
                sideScale = MathF.Max(s.X, s.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        var r = MathF.Max(_radius * sideScale, 1e-4f);
        var length = MathF.Max(_height * axisScale - 2f * r, 0f);
        _builtRadius = r;
        _builtHalfLength = length * 0.5f;
        volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        InnerRadius = r;
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override void DrawOutline(IDebugDraw draw, Vector3 center, Quaternion rotation, uint rgba)
    {
        var axis = Vector3.Transform(MathX.Up, rotation);
        var a = center + axis * _builtHalfLength;
        var b = center - axis * _builtHalfLength;
        draw.Circle(a, _builtRadius, rgba);
        draw.Circle(b, _builtRadius, rgba);
        // Side lines in the arena plane (x is depth).
        var side = MathX.Normalize(Vector3.Cross(axis, MathX.Right)) * _builtRadius;
        if (side != Vector3.Zero)
        {
            draw.Line(a + side, b + side, rgba);
            draw.Line(a - side, b - side, rgba);
        }
    }
}
