using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Input;

/// <summary>
/// The command lines of one engine's slots. At the start of every fixed step, before anything of
/// the step runs, it asks each open line's source for the step's command, in the order the lines
/// were opened, and then tells <see cref="Taken"/>: the point where a recording writes the commands
/// down and a network game sends them. A line stays open (its presses taken every step) whether or
/// not its stickman acts, so a press made while the controls are hidden never fires later.
/// </summary>
public sealed class StepCommands
{
    private readonly Engine _engine;
    private readonly List<CommandChannel> _channels = [];

    private StepCommands(Engine engine)
    {
        _engine = engine;
        engine.FixedStepStarting.Subscribe(TakeAll);
    }

    /// <summary>The command lines of <paramref name="engine"/> (made on first use).</summary>
    public static StepCommands Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new StepCommands(e));
    }

    /// <summary>The open lines, in the order they are taken.</summary>
    public IReadOnlyList<CommandChannel> Channels => _channels;

    /// <summary>Raised after every step's commands were taken, with the step number.</summary>
    public GameEvent<long> Taken { get; } = new();

    /// <summary>Opens a line for <paramref name="slot"/> fed by <paramref name="source"/>.</summary>
    public CommandChannel Open(int slot, ICommandSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var channel = new CommandChannel(slot, source);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Closes a line; closing one twice (or one of another engine) does nothing.</summary>
    public void Close(CommandChannel? channel)
    {
        if (channel is not null && _channels.Remove(channel))
        {
            channel.Open = false;
        }
    }

    private void TakeAll()
    {
        var step = _engine.Time.FixedStepCount;
        for (var i = 0; i < _channels.Count; i++)
        {
            _channels[i].Take(step);
        }
        if (Taken.Count > 0)
        {
            Taken.Invoke(step);
        }
    }
}
