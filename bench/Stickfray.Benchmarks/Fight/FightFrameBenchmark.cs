using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Benchmarks.Fight;

/// <summary>
/// A frame of a four-stickman fight with weapons (the game's frame: opponents, weapons, projectiles,
/// the physics layer and Jitter2's step) against Jitter2's step alone of the same world: the same
/// bodies, shapes, joints, layer filter and contacts. Both start ten seconds into the fight. The bare
/// side replays the minute of the fight that follows: before each step every body is put where the
/// fight had it after that step, so the solver meets the fight's own contacts, step after step.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private const int FramesPerInvoke = 10;
    private const float Step = 1f / 60f;

    private Engine _engine = null!;
    private FightScenario _scenario = null!;
    private HeadlessHost _host = null!;
    private World _solver = null!;
    // The minute recorded: the bodies there at its end, and their states after each of its steps.
    private const int RecordedFrames = 3600;
    private RigidBody[] _bodies = [];
    private (JVector Position, JQuaternion Orientation, JVector Velocity, JVector Spin)[,] _states = new (JVector, JQuaternion, JVector, JVector)[0, 0];
    private int _replayed;

    [GlobalSetup(Target = nameof(FightFrame))]
    public void Setup()
    {
        _engine = new Engine(7, new FixedLocalClock(SimulationRunner.LocalClockStart));
        _scenario = new FightScenario();
        // Fights one after another, so a long measurement never runs out of fighting.
        _scenario.Setup(_engine, new ScenarioOptions(SimulationRunner.MaxSeconds, 7, new Dictionary<string, string> { [FightRun.FightsOption] = "100000" }));
        _host = new HeadlessHost(_engine);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
        _solver = PhysicsWorld.Of(_engine)!.Solver;
        if (_replaying)
        {
            Record();
        }
    }

    // Only the bare side records (its own process): the fight side must start where the recording did.
    private bool _replaying;

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void SetupBare()
    {
        _replaying = true;
        Setup();
    }

    private void Record()
    {
        var seen = new List<Dictionary<RigidBody, (JVector, JQuaternion, JVector, JVector)>>();
        for (var f = 0; f < RecordedFrames; f++)
        {
            Frame();
            var now = new Dictionary<RigidBody, (JVector, JQuaternion, JVector, JVector)>();
            foreach (var b in _solver.RigidBodies)
            {
                now[b] = (b.Position, b.Orientation, b.Velocity, b.AngularVelocity);
            }
            seen.Add(now);
        }
        _bodies = [.. _solver.RigidBodies];
        _states = new (JVector, JQuaternion, JVector, JVector)[RecordedFrames, _bodies.Length];
        for (var i = 0; i < _bodies.Length; i++)
        {
            var last = (_bodies[i].Position, _bodies[i].Orientation, JVector.Zero, JVector.Zero);
            // A body made during the minute waits where it was made until then.
            for (var f = RecordedFrames - 1; f >= 0; f--)
            {
                if (seen[f].TryGetValue(_bodies[i], out var state))
                {
                    last = state;
                }
                _states[f, i] = last;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private void Frame()
    {
        _host.RunFrame();
        _scenario.AfterFrame(_engine);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void FightFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            Frame();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerInvoke)]
    public void BareJitterStep()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            var frame = _replayed++ % RecordedFrames;
            for (var k = 0; k < _bodies.Length; k++)
            {
                var b = _bodies[k];
                if (b.MotionType == MotionType.Static)
                {
                    continue;
                }
                var (position, orientation, velocity, spin) = _states[frame, k];
                b.Position = position;
                b.Orientation = orientation;
                b.Velocity = velocity;
                b.AngularVelocity = spin;
            }
            _solver.Step(Step, false);
        }
    }
}
