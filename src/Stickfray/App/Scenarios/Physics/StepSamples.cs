using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>The cost of every physics step of a run, after the first ones that compile the code.</summary>
public sealed class StepSamples
{
    private const int WarmupSteps = 30;
    private readonly PhysicsWorld _world;
    private readonly List<double> _milliseconds;
    private long _seen;

    public StepSamples(PhysicsWorld world, double seconds)
    {
        _world = world;
        _milliseconds = new List<double>((int)Math.Clamp(seconds * 60.0 + 16, 16, 1 << 24));
        world.Stepped.Subscribe(OnStepped);
    }

    public IReadOnlyList<double> Milliseconds => _milliseconds;

    public double Median => Simulation.Percentiles.Median(_milliseconds);

    private void OnStepped()
    {
        if (++_seen > WarmupSteps)
        {
            _milliseconds.Add(_world.LastStepMilliseconds);
        }
    }
}
