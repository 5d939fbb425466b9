namespace Stickfray.Input;

/// <summary>
/// Where a slot's commands come from: the live controls (<see cref="CommandLatch"/>), and in time a
/// recording played back or a peer over the network. Asked once at the start of every fixed step,
/// before anything of the step runs, for that step's command.
/// </summary>
public interface ICommandSource
{
    /// <summary>The command of fixed step <paramref name="step"/> (the engine's fixed-step count).</summary>
    StickmanCommand Next(long step);
}
