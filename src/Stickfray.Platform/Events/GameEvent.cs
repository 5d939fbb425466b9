namespace Stickfray.Platform.Events;

/// <summary>
/// A list of callbacks run in subscription order. Subscribing during a raise takes effect from the
/// next raise; raising allocates nothing.
/// </summary>
public sealed class GameEvent
{
    private Action[] _handlers = [];

    public int Count => _handlers.Length;

    public void Subscribe(Action handler) => _handlers = EventList.Add(_handlers, handler);

    /// <summary>Removes the last subscription of <paramref name="handler"/>; does nothing when absent.</summary>
    public void Unsubscribe(Action handler) => _handlers = EventList.Remove(_handlers, handler);

    public void Clear() => _handlers = [];

    public void Invoke()
    {
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
