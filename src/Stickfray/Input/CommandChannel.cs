namespace Stickfray.Input;

/// <summary>
/// One slot's line of commands: its source, and the command the source gave for the step that runs
/// now. <see cref="StepCommands"/> fills <see cref="Current"/> at the start of every fixed step;
/// the slot's stickman acts on it in that step. Changing <see cref="Source"/> hands the slot to
/// another producer (a recording, a peer) from the next step on.
/// </summary>
public sealed class CommandChannel
{
    internal CommandChannel(int slot, ICommandSource source)
    {
        Slot = slot;
        Source = source;
    }

    /// <summary>The slot this line serves.</summary>
    public int Slot { get; }

    /// <summary>Where the commands come from.</summary>
    public ICommandSource Source { get; set; }

    /// <summary>The command of the step that runs now (none before the first step).</summary>
    public StickmanCommand Current { get; private set; }

    /// <summary>The fixed step <see cref="Current"/> belongs to; 0 before the first.</summary>
    public long Step { get; private set; }

    /// <summary>False once the line was closed: it is taken no more.</summary>
    public bool Open { get; internal set; } = true;

    internal void Take(long step)
    {
        Current = Source.Next(step);
        Step = step;
    }
}
