/*
 * Builds a closed room with ragdolls and loose boxes in the constructor, then advances it in Run:
 * random knocks, one solver step, a check for non-finite numbers and, if that fails, a reset to
 * the starting pose. The spin cap hangs on the world's PostStep event, so it runs within the step
 * and before the check. Moving bodies are listed with their starting positions at the same index,
 * and the joints are listed for the reset. One seeded random source places the boxes and then
 * drives the knocks, so the order of its draws shapes the whole run.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfray.App.Scenarios.Physics;
using Stickfray.Platform.Randomness;

namespace Stickfray.Benchmarks.Physics;

/// <summary>
/// The ragdolls scene built on Jitter2 directly, without the engine layer: the same bodies, joints,
/// walls, filter and random knocks, for comparing the cost of a step.
/// </summary>
internal sealed class RawJitterRagdollScene : IDisposable
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// The chance per body and step: at 60 steps a second, about three knocks a second for each
    /// body.
    /// </summary>
    private const float Chance = 0.05f;
    private readonly World _world;
    /// <summary>
    /// Holds the ragdoll parts and boxes but not the static blocks, which knocks, spin cap and
    /// reset therefore leave alone. Every addition needs its match in _start.
    /// </summary>
    private readonly List<RigidBody> _bodies = [];
    private readonly List<JVector> _start = [];
    private readonly List<Constraint> _constraints = [];
    private readonly GameRandom _random = new(1);

    public RawJitterRagdollScene(bool multiThreaded, int ragdolls = 4, int boxes = 20)
    {
        MultiThreaded = multiThreaded;
        // With deactivation off, resting bodies do not fall asleep and drop out of the step's
        // cost.
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = RagdollLayout.Substeps,
            SolverIterations = (RagdollLayout.SolverIterations, RagdollLayout.RelaxationIterations),
            Gravity = new JVector(0f, -RagdollLayout.Gravity, 0f),
            BroadPhaseFilter = new SameRagdollFilter(),
        };
        _world.PostStep += _ => CapSpin();
        // The floor's top lies at y = 0 and the walls' inner faces at z = -16 and 16 and x = -4
        // and 4.
        Block(new JVector(0f, -0.5f, 0f), new JVector(10f, 1f, 34f));
        Block(new JVector(0f, 5f, -16.5f), new JVector(8f, 10f, 1f));
        Block(new JVector(0f, 5f, 16.5f), new JVector(8f, 10f, 1f));
        Block(new JVector(-4.5f, 5f, 0f), new JVector(1f, 10f, 32f));
        Block(new JVector(4.5f, 5f, 0f), new JVector(1f, 10f, 32f));
        for (var i = 0; i < ragdolls; i++)
        {
            AddRagdoll(i, RagdollLayout.RagdollZ(i, ragdolls));
        }
        for (var i = 0; i < boxes; i++)
        {
            var box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(RagdollLayout.BoxSize));
            // Set after the shape, because adding a shape works out the mass anew from its volume.
            box.SetMassInertia(RagdollLayout.BoxMass);
            // Six boxes to a layer by integer division: box 7 is in layer 1, column 1, so y is 1.3
            // and z is -4.5, with a random x.
            box.Position = new JVector(_random.Range(-0.4f, 0.4f), 0.5f + i / 6 * 0.8f, -7.5f + (i % 6) * 3f);
            box.Friction = RagdollLayout.PartFriction;
            // Marks a body outside any ragdoll. The collision filter unboxes the tag of every body
            // it meets, so none may be left null.
            box.Tag = -1;
            _bodies.Add(box);
            _start.Add(box.Position);
        }
    }

    public bool MultiThreaded { get; }

    /// <summary>
    /// Steps that threw or left a non-finite body. Jitter2 does both now and then on this scene; the
    /// least a bare scene needs to go on is to put every body back where it started.
    /// </summary>
    public int FailedSteps { get; private set; }

    public void Run(int steps)
    {
        for (var s = 0; s < steps; s++)
        {
            Knock();
            var failed = false;
            try
            {
                _world.Step(Step, MultiThreaded);
            }
            catch (ArithmeticException)
            {
                // Only arithmetic errors count as a failed step; other exceptions leave Run.
                failed = true;
            }
            if (failed || !AllFinite())
            {
                FailedSteps++;
                // All bodies go back, not just the broken one, since joints and contacts tie them
                // together. The starting positions fit the joints again with every rotation at
                // identity, as at creation.
                for (var i = 0; i < _bodies.Count; i++)
                {
                    _bodies[i].Position = _start[i];
                    _bodies[i].Orientation = JQuaternion.Identity;
                    _bodies[i].Velocity = JVector.Zero;
                    _bodies[i].AngularVelocity = JVector.Zero;
                    // The velocity change Jitter2 prepared for the next step is non-finite too.
                    ref var data = ref _bodies[i].Data;
                    data.DeltaVelocity = JVector.Zero;
                    data.DeltaAngularVelocity = JVector.Zero;
                }
                // A blow-up leaves non-finite impulses in the joints too.
                foreach (var constraint in _constraints)
                {
                    constraint.ResetWarmStart();
                }
            }
        }
    }

    private bool AllFinite()
    {
        foreach (var body in _bodies)
        {
            var p = body.Position;
            var v = body.Velocity;
            // One NaN or infinity makes the whole sum non-finite, and opposite infinities add up
            // to NaN, so a single test covers six numbers.
            if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z))
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose() => _world.Dispose();

    private void Knock()
    {
        foreach (var body in _bodies)
        {
            if (_random.Value >= Chance)
            {
                continue;
            }
            var d = _random.OnUnitSphere();
            // Ragdoll parts move only in the Y-Z plane, so the X share is dropped and the rest
            // stretched back to length 1. The small addition to Y helps when the draw points along
            // X: (1, 0, 0) becomes straight up instead of a zero vector that cannot be normalised.
            var direction = body.AllowedMotion == MotionAxes.All ? new JVector(d.X, d.Y, d.Z) : JVector.Normalize(new JVector(0f, d.Y + 1e-3f, d.Z));
            // Scaling by mass makes the velocity change 1 to 6 for light and heavy bodies alike: a
            // draw of 3 on mass 2 is an impulse of 6.
            body.ApplyImpulse(direction * (_random.Range(1f, 6f) * body.Mass), true);
        }
    }

    private void CapSpin()
    {
        foreach (var body in _bodies)
        {
            var w = body.AngularVelocity;
            var speed = w.Length();
            if (speed > RagdollLayout.MaxAngularVelocity)
            {
                // Shortens the spin to the limit and keeps its axis; at twice the limit the factor
                // is 0.5.
                body.AngularVelocity = w * (RagdollLayout.MaxAngularVelocity / speed);
            }
        }
    }

    private void Block(JVector center, JVector size)
    {
        var block = _world.CreateRigidBody();
        block.AddShape(new BoxShape(size));
        block.Position = center;
        block.MotionType = MotionType.Static;
        block.Friction = RagdollLayout.FloorFriction;
        block.Tag = -1;
    }

    /// <summary>
    /// Makes the bodies in the order of Parts and joins each to its parent at once, so a parent
    /// must stand before its children. A negative parent marks a part with no joint of its own.
    /// </summary>
    private void AddRagdoll(int index, float z)
    {
        var parts = RagdollLayout.Parts;
        var bodies = new RigidBody[parts.Length];
        var (linear, angular) = (Damping(RagdollLayout.Drag), Damping(RagdollLayout.AngularDrag));
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var body = _world.CreateRigidBody();
            body.AddShape(part.IsSphere ? new SphereShape(part.Radius) : new CapsuleShape(part.Radius, part.Length));
            body.SetMassInertia(part.Mass);
            // The part and its joint anchor below are lifted by the same 0.02, so the joints still
            // meet.
            body.Position = new JVector(0f, part.CenterY + 0.02f, z);
            // Keeps the ragdoll flat: it moves in the Y-Z plane and turns about X, the axis its
            // twist limits use.
            body.AllowedMotion = MotionAxes.LinearY | MotionAxes.LinearZ | MotionAxes.AngularX;
            body.Damping = (linear, angular);
            body.Friction = RagdollLayout.PartFriction;
            body.Tag = index;
            bodies[p] = body;
            _bodies.Add(body);
            _start.Add(body.Position);
            if (part.Parent < 0)
            {
                continue;
            }
            var parent = bodies[part.Parent];
            var anchor = new JVector(0f, part.JointY + 0.02f, z);
            var socket = _world.CreateConstraint<BallSocket>(body, parent);
            socket.Initialize(anchor);
            var twist = _world.CreateConstraint<TwistAngle>(parent, body);
            _constraints.Add(socket);
            _constraints.Add(twist);
            twist.Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(part.LowLimit, part.HighLimit));
            if (RagdollLayout.IsLowerLeg(p))
            {
                // The solver works in substeps, so the spring is worked out for a substep's
                // length, not the whole step's.
                var h = Step / RagdollLayout.Substeps;
                // Turns spring and damper into the solver's softness and bias. With h 0.0025,
                // spring 400 and damper 1, d is 2, softness 0.5 and bias 0.5.
                var d = RagdollLayout.KneeDamper + h * RagdollLayout.KneeSpring;
                twist.Softness = 1f / d;
                twist.Bias = h * RagdollLayout.KneeSpring / d;
            }
        }
    }

    /// <summary>
    /// Turns a drag rate into the share of velocity lost per step. One minus the result is 1 / (1 +
    /// drag * Step), so for drag of zero or more it stays below 1: drag 6 gives about 0.091.
    /// </summary>
    private static float Damping(float drag) => drag * Step / (1f + drag * Step);

    /// <summary>Parts of one ragdoll never collide with each other (their stickman layer).</summary>
    private sealed class SameRagdollFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }
            var ta = (int)a.RigidBody.Tag!;
            // True lets the pair collide. Tags 2 and 2 are refused, 2 and 3 pass, and a -1 on
            // either side passes, so boxes and walls meet everything.
            return ta < 0 || ta != (int)b.RigidBody.Tag!;
        }
    }
}
