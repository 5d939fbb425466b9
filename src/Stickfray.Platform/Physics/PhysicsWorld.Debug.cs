/*
 * Turns the world's lists of colliders, contact points and joints into line calls on the caller's
 * IDebugDraw. Poses are read from the Jitter2 bodies and not from the objects' transforms, so a
 * collider whose shape is not built yet is left out. The method builds and syncs nothing itself:
 * it shows the state as the last step or query left it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Physics;

// The developer view: collider outlines, the last step's contact points with their normals, and joints.
public sealed partial class PhysicsWorld
{
    private const uint StaticColour = 0x9A9A9AFF;
    private const uint DynamicColour = 0x4CFF4CFF;
    private const uint SleepingColour = 0x2E7A2EFF;
    private const uint KinematicColour = 0x4C9AFFFF;
    private const uint ContactColour = 0xFF3838FF;
    private const uint NormalColour = 0xFFE03CFF;
    private const uint JointColour = 0xFF7CFFFF;

    /// <inheritdoc />
    public void DrawDebug(IDebugDraw draw)
    {
        if (_disposed)
        {
            return;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.Shape?.Shape.RigidBody;
            if (body is null)
            {
                continue;
            }
            var rotation = body.Orientation.ToNumerics();
            // ShapeOffset is in the body's frame, so it is turned before it is added: an offset of
            // (1, 0, 0) on a body turned 90 degrees about Y lands at (0, 0, -1) from the body.
            var center = body.Position.ToNumerics() + Vector3.Transform(c.ShapeOffset, rotation);
            var colour = body.MotionType switch
            {
                MotionType.Static => StaticColour,
                MotionType.Kinematic => KinematicColour,
                _ => body.IsActive ? DynamicColour : SleepingColour,
            };
            c.DrawOutline(draw, center, rotation * c.ShapeRotation, colour);
        }
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            // Half the length of each stroke, so the cross is 0.12 wide; it lies in the YZ plane.
            const float cross = 0.06f;
            draw.Line(p.Point - new Vector3(0f, cross, 0f), p.Point + new Vector3(0f, cross, 0f), ContactColour);
            draw.Line(p.Point - new Vector3(0f, 0f, cross), p.Point + new Vector3(0f, 0f, cross), ContactColour);
            draw.Line(p.Point, p.Point + p.Normal * 0.35f, NormalColour);
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            // An unbuilt joint has no solver parts, and its anchors belong to no current pair of
            // bodies.
            if (!joint.Built)
            {
                continue;
            }
            var a = joint.WorldAnchor;
            draw.Line(a, joint.ConnectedWorldAnchor, JointColour);
            draw.Circle(a, 0.04f, JointColour);
        }
    }
}
