using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Holds a living stickman's head up on its neck. The head is a ball on a loose joint: left alone it
/// topples to the end of the joint's swing and hangs there, on the chest. While the stickman lives,
/// the head is swung back towards the chest's axis about the neck joint, and the chest takes the
/// opposite turn, so the body as a whole is not turned by it. A dead stickman's head hangs.
/// </summary>
public sealed class CharacterNeck : Component
{
    /// <summary>Turn-back rate per radian the head leans off the chest's axis, per second squared.</summary>
    public float stiffness = 40f;

    /// <summary>Damping of the head's turning against the chest, per second.</summary>
    public float damping = 10f;

    /// <summary>Largest turning acceleration it gives the head, radians per second squared.</summary>
    public float maxAcceleration = 60f;

    public CharacterInformation info = null!;
    public Rigidbody? head;
    public Rigidbody? chest;

    private Joint? _neck;

    protected override void Awake() => _neck = head?.GetComponent<Joint>();

    protected override void FixedUpdate()
    {
        if (!info.isAlive || info.freeze || info.isFallen <= 0f || !head.Alive() || !chest.Alive() || !_neck.Alive()
            || head!.IsKinematic || chest!.IsKinematic)
        {
            return;
        }
        var tilt = WrapAngle(CharacterAirBalance.Lean(head.Transform.Up) - CharacterAirBalance.Lean(chest.Transform.Up));
        var relative = head.AngularVelocity.X - chest.AngularVelocity.X;
        var change = Math.Clamp(-(stiffness * tilt + damping * relative), -maxAcceleration, maxAcceleration) * Time.FixedDeltaTime;
        var pivot = head.Transform.TransformPoint(_neck!.Anchor);
        var arm = head.WorldCenterOfMass - pivot;
        var turn = MathX.Right * change;
        head.AddForce(Vector3.Cross(turn, arm), ForceMode.VelocityChange);
        head.AddTorque(turn, ForceMode.VelocityChange);
        // The head's turn about the neck, given back to the chest: a ball of mass m at distance r.
        var headInertia = head.Mass * (arm.LengthSquared() + 0.4f * HeadRadiusSquared);
        chest.AddTorque(-turn * headInertia, ForceMode.Impulse);
    }

    private const float HeadRadiusSquared = 0.33f * 0.33f;

    private static float WrapAngle(float a) => a > MathF.PI ? a - MathF.Tau : a < -MathF.PI ? a + MathF.Tau : a;
}
