using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Character;

/// <summary>
/// Keeps an object in the arena plane x = 0 after every frame's updates: its position, its facing,
/// or both. The facing follows the parent's forward axis projected onto the plane.
/// </summary>
public sealed class CharacterStayInDimension : Component
{
    public enum Type
    {
        position = 0,
        rotation = 1,
        positionAndRotation = 2,
    }

    public Type type;

    protected override void LateUpdate() => Pin();

    /// <summary>Puts the object back into the plane now.</summary>
    public void Pin()
    {
        if (type is Type.position or Type.positionAndRotation)
        {
            var p = Transform.Position;
            if (p.X != 0f)
            {
                Transform.Position = new Vector3(0f, p.Y, p.Z);
            }
        }
        if (type is Type.rotation or Type.positionAndRotation)
        {
            var parent = Transform.Parent;
            var f = (parent ?? Transform).Forward;
            var inPlane = new Vector3(0f, f.Y, f.Z);
            if (inPlane.LengthSquared() > 1e-12f)
            {
                Transform.Rotation = MathX.LookRotation(inPlane, MathX.Up);
            }
        }
    }
}
