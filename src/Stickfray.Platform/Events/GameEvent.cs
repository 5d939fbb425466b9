namespace Stickfray.Platform.Events;

/// <summary>
/// A list of callbacks run in subscription order. Subscribing during a raise takes effect from the
/// next raise; raising allocates nothing.
/// </summary>
public sealed class GameEvent
{
    private Action[] _handlers = [];

    /// <summary>The number of subscriptions (a handler subscribed twice counts twice).</summary>
    public int Count => _handlers.Length;

    /// <summary>Adds <paramref name="handler"/> at the end of the list; the same handler may be added more than once.</summary>
    public void Subscribe(Action handler) => _handlers = EventList.Add(_handlers, handler);

    /// <summary>Removes the last subscription of <paramref name="handler"/>; does nothing when absent.</summary>
    public void Unsubscribe(Action handler) => _handlers = EventList.Remove(_handlers, handler);

    /// <summary>Removes every subscription.</summary>
    public void Clear() => _handlers = [];

    /// <summary>Runs the handlers subscribed when the raise begins, in order; an exception from one stops the rest and reaches the caller.</summary>
    public void Invoke()
    {
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
