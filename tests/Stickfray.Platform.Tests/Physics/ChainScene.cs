using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

/// <summary>
/// A small ragdoll-like scene: chains of capsules held by character joints, nested in the object tree
/// and kept in the arena plane, a few loose boxes, and a shaker that pushes a random body each step.
/// </summary>
internal static class ChainScene
{
    public static List<Rigidbody> Build(PhysicsScene scene, int chains = 2, int links = 5, int boxes = 4)
    {
        var bodies = new List<Rigidbody>();
        scene.Floor(friction: 0.8f);
        for (var c = 0; c < chains; c++)
        {
            // The links of one chain pass through each other, as a ragdoll's own parts do.
            scene.World.SetLayerCollision(9 + c, 9 + c, false);
            var root = scene.Engine.CreateObject($"chain{c}");
            root.SetLayerRecursively(9 + c);
            root.Transform.Position = new Vector3(0, 0, c * 3f);
            Transform parent = root.Transform;
            Rigidbody? previous = null;
            for (var i = 0; i < links; i++)
            {
                var link = scene.Engine.CreateObject($"link{c}.{i}", parent);
                link.Layer = 9 + c;
                link.Transform.Position = new Vector3(0, 0.6f + i * 0.8f, c * 3f);
                var capsule = link.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.15f;
                capsule.Height = 0.8f;
                var body = link.AddComponent<Rigidbody>();
                body.Mass = 5f + i;
                body.Constraints = RigidbodyConstraints.ArenaPlane;
                body.MaxAngularVelocity = 20f;
                if (previous is not null)
                {
                    var joint = link.AddComponent<CharacterJoint>();
                    joint.ConnectedBody = previous;
                    joint.Anchor = new Vector3(0, -0.4f, 0);
                    joint.SetTwistLimits(-40f, 40f);
                    joint.Swing1Limit = 180f;
                    joint.Swing2Limit = 180f;
                }
                bodies.Add(body);
                previous = body;
                parent = link.Transform;
            }
        }
        for (var b = 0; b < boxes; b++)
        {
            bodies.Add(scene.Box(new Vector3(0.3f * b, 1f + b, -3f + b * 0.4f), new Vector3(0.6f), 2f));
        }
        var shaker = scene.Engine.CreateObject("shaker").AddComponent<StepHook>();
        var random = scene.Engine.Random;
        shaker.Before = () =>
        {
            var body = bodies[random.Range(0, bodies.Count)];
            body.AddForce(new Vector3(0, random.Range(-3f, 6f), random.Range(-4f, 4f)) * body.Mass, ForceMode.Impulse);
        };
        return bodies;
    }
}
