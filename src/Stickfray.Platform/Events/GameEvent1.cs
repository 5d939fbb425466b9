/*
 * Keeps one-argument handlers in an array that is replaced, not edited, when subscriptions change.
 */
namespace Stickfray.Platform.Events;

/// <summary>A list of one-argument callbacks run in subscription order.</summary>
public sealed class GameEvent<T>
{
    private Action<T>[] _handlers = [];

    public int Count => _handlers.Length;

    public void Subscribe(Action<T> handler) => _handlers = EventList.Add(_handlers, handler);

    public void Unsubscribe(Action<T> handler) => _handlers = EventList.Remove(_handlers, handler);

    public void Clear() => _handlers = [];

    public void Invoke(T arg)
    {
        // This local pins the raise to one array, so a handler unsubscribed by an earlier one
        // still runs this time.
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](arg);
        }
    }
}
