using BenchmarkDotNet.Attributes;
using Stickfray.App.Scenarios.Physics;
using Stickfray.Platform.Core;

namespace Stickfray.Benchmarks.Physics;

/// <summary>
/// One physics step of the ragdolls scene through the engine: fixed updates (the shaker), the physics
/// layer's step with its forces, sweeps, guard and transform writes, and the contact reports.
/// </summary>
[MemoryDiagnoser]
public class RagdollStepBenchmark
{
    private const int StepsPerInvoke = 10;
    private Engine _engine = null!;
    private RagdollScene _scene = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _scene = RagdollScene.Build(_engine);
        _scene.World.MultiThreaded = MultiThreaded;
        // Past the first fall, into the shaken steady state.
        for (var i = 0; i < 300; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// steps rolled back by the physics layer: {_scene.World.NanCount} of {_scene.World.StepCount}");
        _engine.Dispose();
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Step()
    {
        for (var i = 0; i < StepsPerInvoke; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }
}
