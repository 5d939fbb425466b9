/*
 * Builds a shaken pile-up of jointed ragdolls and loose boxes, and hands back its world, bodies
 * and joints for the caller to step and inspect. Build is the only way in: it configures the world
 * from RagdollLayout, lays the floor, adds the ragdolls through AddRagdoll, then the boxes, and
 * creates the shaker last, once the body list is complete. The order of that list follows from
 * this sequence, so reordering the steps changes which index means which body.
 */
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>
/// Four ragdolls of <see cref="RagdollLayout"/> (each on its own stickman layer, body parts nested in
/// the object tree, held in the arena plane) and loose boxes on a walled floor, all shaken by random
/// impulses. Built through the engine's physics components.
/// </summary>
public sealed class RagdollScene
{
    private RagdollScene(PhysicsWorld world)
    {
        World = world;
    }

    public PhysicsWorld World { get; }

    /// <summary>Every body: the ragdoll parts first, ragdoll by ragdoll in layout order, then the boxes.</summary>
    public List<Rigidbody> Bodies { get; } = [];

    /// <summary>
    /// Ragdoll by ragdoll in layout order. The hip has no joint, so each ragdoll gives ten, and
    /// part p of ragdoll r is at r * 10 + p - 1: the head (part 2) of ragdoll 1 is joint 11.
    /// </summary>
    public List<Joint> Joints { get; } = [];

    /// <summary>
    /// Null only until Build assigns it, before the scene is returned.
    /// </summary>
    public ImpulseShaker Shaker { get; private set; } = null!;

    public static RagdollScene Build(Engine engine, int ragdolls = 4, int boxes = 20)
    {
        var world = GameLayers.Attach(engine);
        world.Gravity = new Vector3(0f, -RagdollLayout.Gravity, 0f);
        world.Substeps = RagdollLayout.Substeps;
        world.SolverIterations = RagdollLayout.SolverIterations;
        world.RelaxationIterations = RagdollLayout.RelaxationIterations;
        var scene = new RagdollScene(world);
        WalledFloor.Build(engine, halfWidth: 16f, halfDepth: 4f, friction: RagdollLayout.FloorFriction);
        for (var i = 0; i < ragdolls; i++)
        {
            // Four ragdolls stand at z = -9, -3, 3 and 9.
            scene.AddRagdoll(engine, i, RagdollLayout.RagdollZ(i, ragdolls));
        }
        var random = engine.Random;
        for (var i = 0; i < boxes; i++)
        {
            var go = engine.CreateObject($"box {i}");
            // Six loose stacks in the gaps between the ragdolls.
            var z = -7.5f + (i % 6) * 3f;
            // i / 6 is an integer division giving the tier. Box 13 goes to z = -4.5 on tier 2, at
            // height 0.5 + 2 * 0.8 = 2.1. Tiers are 0.8 apart for boxes of 0.6.
            go.Transform.SetPositionAndRotation(
                new Vector3(random.Range(-0.4f, 0.4f), 0.5f + i / 6 * 0.8f, z + random.Range(-0.3f, 0.3f)),
                Quaternion.CreateFromYawPitchRoll(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            go.AddComponent<BoxCollider>().Size = new Vector3(RagdollLayout.BoxSize);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = RagdollLayout.BoxMass;
            scene.Bodies.Add(body);
        }
        scene.Shaker = engine.CreateObject("shaker").AddComponent<ImpulseShaker>();
        // Copies the list as it stands, so a body added to the scene later would not be shaken.
        scene.Shaker.Bodies.AddRange(scene.Bodies);
        return scene;
    }

    private void AddRagdoll(Engine engine, int index, float z)
    {
        var root = engine.CreateObject($"ragdoll {index}");
        root.Layer = GameLayers.OfSlot(index);
        var parts = RagdollLayout.Parts;
        var bodies = new Rigidbody[parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            // A part's parent must come earlier in the layout, because its body is looked up here
            // and again for the joint.
            var parent = part.Parent < 0 ? root.Transform : bodies[part.Parent].Transform;
            var go = engine.CreateObject(part.Name, parent);
            go.Layer = root.Layer;
            // The 0.02 lifts the feet just off the floor: a lower leg is centred at 0.48 and
            // reaches 0.35 + 0.13 = 0.48 below that.
            go.Transform.Position = new Vector3(0f, part.CenterY + 0.02f, z);
            if (part.IsSphere)
            {
                go.AddComponent<SphereCollider>().Radius = part.Radius;
            }
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Radius;
                // Height includes both round caps, while Length is the cylinder alone: a lower leg
                // is 0.70 + 2 * 0.13 = 0.96.
                capsule.Height = part.Length + 2f * part.Radius;
            }
            go.GetComponent<Collider>()!.Friction = RagdollLayout.PartFriction;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = part.Mass;
            body.Drag = RagdollLayout.Drag;
            body.AngularDrag = RagdollLayout.AngularDrag;
            body.MaxAngularVelocity = RagdollLayout.MaxAngularVelocity;
            body.Constraints = RigidbodyConstraints.ArenaPlane;
            bodies[p] = body;
            Bodies.Add(body);
            if (part.Parent >= 0)
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = bodies[part.Parent];
                // The anchor is relative to the part's own centre, so the 0.02 lift drops out. A
                // lower leg gets 0.90 - 0.48 = 0.42, its upper end; the head gets 3.00 - 3.30 =
                // -0.30, below its centre.
                joint.Anchor = new Vector3(0f, part.JointY - part.CenterY, 0f);
                joint.Axis = Vector3.UnitX;
                joint.SetTwistLimits(part.LowLimit, part.HighLimit);
                // The bodies are held in the plane: only the bend about x is left to limit.
                joint.Swing1Limit = 180f;
                joint.Swing2Limit = 180f;
                if (RagdollLayout.IsLowerLeg(p))
                {
                    joint.TwistLimitSpring = new JointSpring(RagdollLayout.KneeSpring, RagdollLayout.KneeDamper);
                }
                Joints.Add(joint);
            }
        }
    }
}
