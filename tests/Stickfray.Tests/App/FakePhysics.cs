using Stickfray.Platform.Core;

namespace Stickfray.Tests.App;

/// <summary>A physics stage that costs a set time per step and reports rolled-back steps.</summary>
internal sealed class FakePhysics : IPhysicsStage, IPhysicsHealth
{
    public int Steps { get; private set; }

    public int NanCount { get; set; }

    public double LastStepMilliseconds { get; private set; }

    /// <summary>Milliseconds the n-th step (from 0) reports.</summary>
    public Func<int, double> StepCost { get; init; } = _ => 0.25;

    public void Simulate(float deltaTime)
    {
        LastStepMilliseconds = StepCost(Steps);
        Steps++;
    }

    public void DispatchContacts()
    {
    }
}
