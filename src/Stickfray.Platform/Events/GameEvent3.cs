/*
 * Hands three arguments to the subscribed handlers in turn, over an array that subscription
 * changes replace.
 */
namespace Stickfray.Platform.Events;

/// <summary>A list of three-argument callbacks run in subscription order.</summary>
public sealed class GameEvent<T1, T2, T3>
{
    private Action<T1, T2, T3>[] _handlers = [];

    public int Count => _handlers.Length;

    public void Subscribe(Action<T1, T2, T3> handler) => _handlers = EventList.Add(_handlers, handler);

    public void Unsubscribe(Action<T1, T2, T3> handler) => _handlers = EventList.Remove(_handlers, handler);

    public void Clear() => _handlers = [];

    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        // Read once: if the first of three handlers calls Clear, the field becomes empty but this
        // loop still goes on to the other two.
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](arg1, arg2, arg3);
        }
    }
}
