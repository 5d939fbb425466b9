using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// The physics simulation of one engine, over Jitter2 with deterministic solving. Attach it once with
/// <see cref="Attach"/>; rigid bodies, colliders, joints and constant forces then find it themselves.
/// Each fixed step it moves bodies that game code moved, applies the step's forces, sweeps fast bodies,
/// steps the solver (rolling back a step that throws or goes non-finite), writes the bodies' poses to
/// their transforms (parents before children) and collects the contacts that
/// <see cref="DispatchContacts"/> then reports.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStage, IPhysicsHealth, Core.IDebugDrawable, IDisposable
{
    private readonly World _world;
    private readonly CollisionMatrix _matrix = new();
    private readonly CollisionFilter _filter;
    private readonly SolverReserve _reserve;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 2;
    private float _stepLength = 1f / 60f;
    private bool _disposed;

    private PhysicsWorld(Engine engine)
    {
        Engine = engine;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = _substeps,
            SolverIterations = (8, 4),
            // Gravity is applied by this layer, in the step it belongs to.
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        _reserve = new SolverReserve(_world);
        _filter = new CollisionFilter(this);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
        _castPre = CastPre;
    }

    /// <summary>Makes the physics world of <paramref name="engine"/> (or returns the one it has) and plugs it into the frame loop.</summary>
    public static PhysicsWorld Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Physics is PhysicsWorld existing && !existing._disposed)
        {
            return existing;
        }
        var world = new PhysicsWorld(engine);
        engine.Physics = world;
        world.RegisterExisting();
        return world;
    }

    /// <summary>The physics world attached to <paramref name="engine"/>, or none.</summary>
    public static PhysicsWorld? Of(Engine engine) => engine.Physics is PhysicsWorld { _disposed: false } world ? world : null;

    /// <summary>The engine whose frame loop steps this world.</summary>
    public Engine Engine { get; }

    /// <summary>Acceleration of gravity for bodies that use it; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (MathX.IsFinite(value))
            {
                _gravity = value;
            }
        }
    }

    /// <summary>Solver substeps per physics step (2 by default); more keep joint limits firmer.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            _substeps = Math.Clamp(value, 1, 16);
            _world.SubstepCount = _substeps;
        }
    }

    /// <summary>Solver iterations per substep (8 by default).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>Velocity relaxation iterations per substep (4 by default).</summary>
    public int RelaxationIterations
    {
        get => _world.SolverIterations.relaxation;
        set => _world.SolverIterations = (_world.SolverIterations.solver, Math.Max(0, value));
    }

    /// <summary>Steps the solver on worker threads; results stay the same as single-threaded. Off by default.</summary>
    public bool MultiThreaded { get; set; }

    /// <inheritdoc />
    public int NanCount { get; private set; }

    /// <inheritdoc />
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Deepest overlap of two touching colliders after the last step, in units.</summary>
    public float LastStepMaxPenetration { get; private set; }

    /// <summary>Rigid bodies taking part in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The frame mark (see <see cref="FrameMarks"/>) of a frame in which bodies, shapes or joints were made in the solver.</summary>
    public const string BuildMark = "physics build";

    /// <summary>Raised after every physics step, before its contacts are reported.</summary>
    public GameEvent Stepped { get; } = new();

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return _matrix.Collide(a, b);
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not, from the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (_matrix.Collide(a, b) == collide)
        {
            return;
        }
        _matrix.Set(a, b, collide);
        _matrixDirty = true;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask for queries.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _matrix.Row(layer);
    }

    /// <inheritdoc />
    public void Simulate(float deltaTime)
    {
        if (_disposed)
        {
            return;
        }
        var started = Stopwatch.GetTimestamp();
        _pairs.Clear();
        _points.Clear();
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f)
        {
            return;
        }
        _stepLength = deltaTime;
        EnsureBuilt();
        RefreshLayers();
        PrepareStep(deltaTime);
        StepCount++;
        Exception? error = null;
        var solverStarted = Stopwatch.GetTimestamp();
        try
        {
            _world.Step(deltaTime, MultiThreaded);
        }
        catch (Exception e)
        {
            error = e;
        }
        LastSolverMilliseconds = Stopwatch.GetElapsedTime(solverStarted).TotalMilliseconds;
        if (error is null && AllFinite())
        {
            RestoreSlowedBodies();
            FinishStep(deltaTime);
            CollectContacts();
        }
        else
        {
            // The bodies go back to the state before the step, speed and all.
            _slowed.Clear();
            RecoverFromFailedStep(error);
        }
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stepped.Invoke();
    }

    /// <inheritdoc />
    public double LastSolverMilliseconds { get; private set; }

    // Whether the solver's own collections could be sized ahead (see SolverReserve); a test keeps it so.
    internal bool SolverReserved => _reserve.Available;

    // The solver itself, for a benchmark that steps the same bodies without this layer or the game.
    internal World Solver => _world;

    /// <summary>Takes every body out of the simulation and frees the solver; the world cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var joint in _joints)
        {
            joint.Parts.Clear();
            joint.ForgetParts();
            joint.Built = false;
            joint.Registered = false;
            joint.World = null;
        }
        foreach (var collider in _colliders)
        {
            collider.Shape = null;
            collider.Owner = null;
            collider.StaticBody = null;
            collider.World = null;
        }
        foreach (var body in _bodies)
        {
            body.Body = null;
            body.Registered = false;
            body.World = null;
            body.Colliders.Clear();
            body.Joints.Clear();
        }
        _bodies.Clear();
        _colliders.Clear();
        _staticColliders.Clear();
        _joints.Clear();
        _shapes.Clear();
        _world.Dispose();
        if (ReferenceEquals(Engine.Physics, this))
        {
            Engine.Physics = null;
        }
    }

    private Action<PhysicsWorld>? _faultInjection;

    /// <summary>
    /// Test seam: runs inside the solver after every substep, so a test can make a step throw or go
    /// non-finite the way Jitter2 sometimes does. Hooked into the solver only while set.
    /// </summary>
    internal Action<PhysicsWorld>? FaultInjection
    {
        get => _faultInjection;
        set
        {
            if (_faultInjection is null && value is not null)
            {
                _world.PostSubStep += OnPostSubStep;
            }
            else if (_faultInjection is not null && value is null)
            {
                _world.PostSubStep -= OnPostSubStep;
            }
            _faultInjection = value;
        }
    }

    /// <summary>Test seam: puts a non-finite velocity into a body, as a solver blow-up would.</summary>
    internal static void PoisonVelocity(Rigidbody body)
    {
        if (body.Body is { } b)
        {
            b.Data.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
        }
    }

    private void OnPostSubStep(TimeStep step) => _faultInjection?.Invoke(this);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
    }
}
