namespace Stickfray.Platform.Core;

/// <summary>What a physics stage can tell about its own trouble and cost.</summary>
public interface IPhysicsHealth
{
    /// <summary>Steps that threw or produced a non-finite value and were rolled back.</summary>
    int NanCount { get; }

    /// <summary>Wall-clock milliseconds the last <see cref="IPhysicsStage.Simulate"/> took.</summary>
    double LastStepMilliseconds { get; }

    /// <summary>Wall-clock milliseconds of the last step spent in the solver itself (the rest of <see cref="LastStepMilliseconds"/> is the physics layer's own work).</summary>
    double LastSolverMilliseconds => LastStepMilliseconds;

    /// <summary>Contact pairs that began in the last step (a burst of them is worth knowing about when a frame is slow).</summary>
    int LastContactPairs => 0;
}
