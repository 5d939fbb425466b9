/*
 * Passes two arguments to handlers held in an array that EventList rebuilds as they come and go.
 */
namespace Stickfray.Platform.Events;

/// <summary>A list of two-argument callbacks run in subscription order.</summary>
public sealed class GameEvent<T1, T2>
{
    private Action<T1, T2>[] _handlers = [];

    public int Count => _handlers.Length;

    public void Subscribe(Action<T1, T2> handler) => _handlers = EventList.Add(_handlers, handler);

    public void Unsubscribe(Action<T1, T2> handler) => _handlers = EventList.Remove(_handlers, handler);

    public void Clear() => _handlers = [];

    public void Invoke(T1 arg1, T2 arg2)
    {
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            // An exception here leaves the loop and reaches the caller, so later handlers miss
            // this raise.
            handlers[i](arg1, arg2);
        }
    }
}
