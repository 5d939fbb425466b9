/*
 * Builds the arrays that the event classes store in their handler field on subscribe and
 * unsubscribe, leaving the array passed in unaltered.
 */
namespace Stickfray.Platform.Events;

/// <summary>Copy-on-write arrays of handlers: a raise in progress keeps the array it started with.</summary>
internal static class EventList
{
    public static T[] Add<T>(T[] handlers, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var copy = new T[handlers.Length + 1];
        Array.Copy(handlers, copy, handlers.Length);
        copy[^1] = handler;
        return copy;
    }

    public static T[] Remove<T>(T[] handlers, T handler) where T : Delegate
    {
        // Searching from the end drops the newest duplicate: removing A from [A, B, A] leaves [A,
        // B]. A null or absent handler gives back the same array.
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i].Equals(handler))
            {
                var copy = new T[handlers.Length - 1];
                Array.Copy(handlers, 0, copy, 0, i);
                Array.Copy(handlers, i + 1, copy, i, handlers.Length - i - 1);
                return copy;
            }
        }
        return handlers;
    }
}
