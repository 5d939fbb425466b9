namespace Stickfray.App.Simulation;

/// <summary>Why a simulated run stopped.</summary>
public enum SimulationEndReason
{
    /// <summary>The asked game seconds were reached.</summary>
    Seconds = 0,

    /// <summary>The scenario said it had nothing more to run.</summary>
    Finished = 1,

    /// <summary>Game time stalled (time scale near 0) and the frame allowance ran out.</summary>
    FrameLimit = 2,
}
