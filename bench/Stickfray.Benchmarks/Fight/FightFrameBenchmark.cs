using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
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
/// bodies, shapes, joints, layer filter and contacts. Both measure the same window of one fight, from
/// ten to fifty seconds in, so one operation is one frame of the very same stretch of fighting on
/// either side. The fight side builds its fight and plays the first ten seconds before each
/// iteration, outside the measurement (this fight lasts about a minute, so no window holds a fight's
/// end or the building of another). The bare side replays the window: before each step every body
/// the fight had awake is put where the fight had it after that step, so the solver meets the fight's
/// own contacts, step after step. The state is written straight into the solver's body data, not
/// through the setters, which would wake every sleeping body and move every shape in the broad phase
/// once more per step: the bare step would then do more than the fight's.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class FightFrameBenchmark
{
    private const ulong Seed = 7;
    private const int LeadInFrames = 600;
    private const int WindowFrames = 2400;
    private const float Step = 1f / 60f;

    /// <summary>
    /// One invocation is one whole window. The runtime runs as the game's does (no profiling tier, hot
    /// code optimised as soon as it is hot), so both sides are measured on optimised code.
    /// </summary>
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.Default
            .WithLaunchCount(1)
            .WithWarmupCount(4)
            .WithIterationCount(15)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredPGO", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }

    private Engine? _engine;
    private FightScenario _scenario = null!;
    private HeadlessHost _host = null!;

    // The window recorded for the bare side: the bodies there at its end, and their states after each step.
    private World _solver = null!;
    private RigidBody[] _bodies = [];
    private (JVector Position, JQuaternion Orientation, JVector Velocity, JVector Spin, bool Awake)[,] _states = new (JVector, JQuaternion, JVector, JVector, bool)[0, 0];

    private void StartFight()
    {
        _engine?.Dispose();
        _engine = new Engine(Seed, new FixedLocalClock(SimulationRunner.LocalClockStart));
        _scenario = new FightScenario();
        _scenario.Setup(_engine, new ScenarioOptions(SimulationRunner.MaxSeconds, Seed, new Dictionary<string, string>()));
        _host = new HeadlessHost(_engine);
        for (var i = 0; i < LeadInFrames; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _host.RunFrame();
        _scenario.AfterFrame(_engine!);
        if (_scenario.Finished)
        {
            throw new InvalidOperationException("the benchmark's fight ended inside its window: choose a seed whose fight lasts longer");
        }
    }

    [IterationSetup(Target = nameof(FightFrame))]
    public void NextFight()
    {
        StartFight();
        // What building the fight left behind is not the frames' to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark(OperationsPerInvoke = WindowFrames)]
    public void FightFrame()
    {
        for (var i = 0; i < WindowFrames; i++)
        {
            Frame();
        }
    }

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void Record()
    {
        StartFight();
        _solver = PhysicsWorld.Of(_engine!)!.Solver;
        var seen = new List<Dictionary<RigidBody, (JVector, JQuaternion, JVector, JVector, bool)>>(WindowFrames);
        for (var f = 0; f < WindowFrames; f++)
        {
            Frame();
            var now = new Dictionary<RigidBody, (JVector, JQuaternion, JVector, JVector, bool)>();
            foreach (var b in _solver.RigidBodies)
            {
                now[b] = (b.Position, b.Orientation, b.Velocity, b.AngularVelocity, b.IsActive);
            }
            seen.Add(now);
        }
        _bodies = [.. _solver.RigidBodies];
        _states = new (JVector, JQuaternion, JVector, JVector, bool)[WindowFrames, _bodies.Length];
        for (var i = 0; i < _bodies.Length; i++)
        {
            // A body made during the window waits, asleep, where it was made until then.
            var last = (_bodies[i].Position, _bodies[i].Orientation, JVector.Zero, JVector.Zero, false);
            for (var f = WindowFrames - 1; f >= 0; f--)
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
    public void Cleanup() => _engine?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = WindowFrames)]
    public void BareJitterStep()
    {
        for (var frame = 0; frame < WindowFrames; frame++)
        {
            for (var k = 0; k < _bodies.Length; k++)
            {
                var b = _bodies[k];
                var (position, orientation, velocity, spin, awake) = _states[frame, k];
                if (b.MotionType == MotionType.Static || !awake)
                {
                    continue;
                }
                if (!b.IsActive)
                {
                    b.SetActivationState(true);
                }
                ref var data = ref b.Data;
                data.Position = position;
                data.Orientation = orientation;
                data.Velocity = velocity;
                data.AngularVelocity = spin;
            }
            _solver.Step(Step, false);
        }
    }
}
