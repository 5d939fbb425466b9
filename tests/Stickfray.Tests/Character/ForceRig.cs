/*
 * Builds a stickman root with its force components wired by hand to five separate sphere bodies,
 * and steps the engine one frame at a time. The constructor creates and connects everything, then
 * sets a state in which the stickman is alive and neither a jump nor a punch is recent. A test
 * changes fields or calls a component, runs Tick and reads the velocities of the bodies. Still
 * clears those velocities between measurements, and Dispose ends the engine along with the world.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Character;

/// <summary>
/// The balance, standing, stepping and movement components on loose bodies in a world without
/// gravity or ground, so every velocity change comes from them. While <see cref="Grounded"/> is set a
/// ground contact is reported before every frame, as the physics would.
/// </summary>
internal sealed class ForceRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public ForceRig()
    {
        Engine = new Engine(3);
        var world = GameLayers.Attach(Engine);
        world.Gravity = Vector3.Zero;
        Engine.Build(() =>
        {
            var root = Engine.CreateObject("S");
            Info = root.AddComponent<CharacterInformation>();
            Standing = root.AddComponent<CharacterStanding>();
            Balance = root.AddComponent<CharacterBalance>();
            Step = root.AddComponent<CharacterStep>();
            Movement = root.AddComponent<CharacterMovement>();
            Rotation = root.AddComponent<CharacterRotation>();
            // The bodies stand at least 5 units apart with a radius of 0.2 and have no joints
            // between them. They cannot touch, so a push on one never reaches another and each
            // velocity shows only the force on that body.
            Chest = Body(root, "Chest", new Vector3(0f, 3f, 0f));
            LegL = Body(root, "LegL", new Vector3(0f, 1f, -5f));
            LegR = Body(root, "LegR", new Vector3(0f, 1f, 5f));
            KneeL = Body(root, "KneeL", new Vector3(0f, 0f, -10f));
            KneeR = Body(root, "KneeR", new Vector3(0f, 0f, 10f));
            Foot = root.CreateChild("Foot").AddComponent<PartCheckCollision>();
            Foot.info = Info;
            Fighting = root.AddComponent<Stickfray.Combat.CharacterFighting>();
            Info.mainRig = Chest;
            // There is no head body here, so the chest's transform stands in wherever a component
            // asks for the head.
            Info.headTransform = Chest.Transform;
            Standing.info = Info;
            Standing.rigToLift = Chest;
            // A constant curve gives the same standing force at any input, so the result does not
            // depend on the height of the chest.
            Standing.standForceCurve = AnimationCurve.Constant(1000f);
            Standing.leftKneeForce = KneeL.GameObject.AddComponent<ConstantForce>();
            Standing.rightKneeForce = KneeR.GameObject.AddComponent<ConstantForce>();
            Balance.info = Info;
            Balance.leftLeg = LegL;
            Balance.rightLeg = LegR;
            Balance.leftKnee = KneeL;
            Balance.rightKnee = KneeR;
            Step.info = Info;
            Step.hip = Chest.Transform;
            Step.leftLeg = LegL;
            Step.rightLeg = LegR;
            Step.torque = 1000f;
            Step.force = 50f;
            Movement.info = Info;
            Movement.standing = Standing;
            Movement.rigsToMove = Chest;
            Movement.forceMultiplier = 500f;
            // MovementTests relies on this number: a straight jump must give each body an upward
            // speed of exactly 9.
            Movement.jumpForceMultiplier = 9f;
            return root;
        });
        // The floor is only a tagged object without a collider. Nothing can rest on it or bump
        // into it; it serves as the thing the foot reports touching.
        _ground = Engine.CreateObject("Floor");
        _ground.Tag = PartCheckCollision.GroundTag;
        Info.isAlive = true;
        // These timers start well past any recent action. With a small sincePunch, for example,
        // Move does nothing, as MovementTests shows with 0.1.
        Info.sinceJumped = 1f;
        Fighting.sincePunch = 10f;
    }

    private readonly GameObject _ground;

    public Engine Engine { get; }
    /// <summary>
    /// The components and bodies are assigned inside the callback given to Build, which the
    /// compiler cannot follow, hence the null! initialisers. The callback has run by the time Build
    /// returns, since the constructor uses Info right after it.
    /// </summary>
    public CharacterInformation Info { get; private set; } = null!;
    public CharacterStanding Standing { get; private set; } = null!;
    public CharacterBalance Balance { get; private set; } = null!;
    public CharacterStep Step { get; private set; } = null!;
    public CharacterMovement Movement { get; private set; } = null!;
    public CharacterRotation Rotation { get; private set; } = null!;
    public PartCheckCollision Foot { get; private set; } = null!;
    public Stickfray.Combat.CharacterFighting Fighting { get; private set; } = null!;
    public Rigidbody Chest { get; private set; } = null!;
    public Rigidbody LegL { get; private set; } = null!;
    public Rigidbody LegR { get; private set; } = null!;
    public Rigidbody KneeL { get; private set; } = null!;
    public Rigidbody KneeR { get; private set; } = null!;

    /// <summary>Reports a ground contact under the stickman before every coming frame.</summary>
    public bool Grounded { get; set; }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Grounded)
            {
                // The contact has to come before the engine's tick so that the components find it
                // in that same frame. It is repeated for each frame, with the normal pointing
                // straight up.
                Foot.Sense(_ground, Vector3.Zero, Vector3.UnitY);
            }
            Engine.Tick(Frame);
        }
    }

    /// <summary>Sets every body still.</summary>
    public void Still()
    {
        // Only velocities are cleared. Positions, rotations and the timers of the components carry
        // on from where they were.
        foreach (var rb in new[] { Chest, LegL, LegR, KneeL, KneeR })
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private static Rigidbody Body(GameObject root, string name, Vector3 at)
    {
        var go = root.CreateChild(name, at);
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        // Without drag a body keeps all the speed it is given, so expected velocities can be
        // worked out from the pushes alone.
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Constraints = RigidbodyConstraints.ArenaPlane;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}
