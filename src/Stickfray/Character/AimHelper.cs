using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Character;

/// <summary>
/// The stickman's aim: the point it aims at (a child whose world position the fists and the held
/// weapon steer towards) and the origin of the aim near the shoulder.
/// </summary>
public sealed class AimHelper : Component
{
    /// <summary>The aim point; its world position is what the stickman aims at.</summary>
    public Transform? aimTarget;

    /// <summary>Origin of the aim, near the shoulder; a held weapon's hold point is derived from it.</summary>
    public Transform? aimPosition;

    /// <summary>Distance of the aim point from this component when aimed by joystick.</summary>
    public float aimAccuracy = 5f;

    /// <summary>The unit aim direction, from this component towards the aim point.</summary>
    public Vector3 Value => aimTarget.Alive() ? MathX.Normalize(aimTarget!.Position - Transform.Position) : Vector3.Zero;

    /// <summary>Puts the aim point at a world position.</summary>
    public void TargetAim(Vector3 targetPosition)
    {
        if (aimTarget.Alive())
        {
            aimTarget!.Position = targetPosition;
        }
    }

    /// <summary>Aims by a stick: x maps to the stickman's local −z, y to local up, at <see cref="aimAccuracy"/>.</summary>
    public void JoystickAim(Vector2 value)
    {
        if (aimTarget.Alive())
        {
            aimTarget!.LocalPosition = MathX.Normalize(new Vector3(0f, value.Y, -value.X)) * aimAccuracy;
        }
    }
}
