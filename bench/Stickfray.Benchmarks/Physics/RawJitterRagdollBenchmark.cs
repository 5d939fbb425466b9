using BenchmarkDotNet.Attributes;

namespace Stickfray.Benchmarks.Physics;

/// <summary>The ragdolls scene stepped on Jitter2 directly: what the engine layer adds is the difference to <see cref="RagdollStepBenchmark"/>.</summary>
[MemoryDiagnoser]
public class RawJitterRagdollBenchmark
{
    private const int StepsPerInvoke = 10;
    private RawJitterRagdollScene _scene = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new RawJitterRagdollScene(MultiThreaded);
        _scene.Run(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// raw Jitter2 steps that threw: {_scene.FailedSteps}");
        _scene.Dispose();
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Step() => _scene.Run(StepsPerInvoke);
}
