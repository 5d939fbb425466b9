namespace Stickfray.Platform.Core;

/// <summary>What a physics stage can tell about its own trouble and cost.</summary>
public interface IPhysicsHealth
{
    /// <summary>Steps that threw or produced a non-finite value and were rolled back.</summary>
    int NanCount { get; }

    /// <summary>Wall-clock milliseconds the last <see cref="IPhysicsStage.Simulate"/> took.</summary>
    double LastStepMilliseconds { get; }
}
