namespace Stickfray.Platform.Core;

/// <summary>
/// The service slots of one engine: one slot per type, holding that engine's single instance of a
/// scene-wide or application-wide service (its render world, input, the game's catalogue, its store
/// facade, its camera shake). Every static "the instance" of the game reads its slot in the engine
/// running on the calling thread (<see cref="Engine.Current"/>), so two engines on two threads never
/// see each other's services. A slot is an array index fixed per type, so a read costs no lookup.
/// </summary>
public sealed class EngineServices
{
    private readonly Engine _engine;
    private object?[] _slots = new object?[SlotCounter.Initial];

    internal EngineServices(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or none while its slot is empty.</summary>
    public T? Get<T>() where T : class
    {
        var index = Slot<T>.Index;
        return index < _slots.Length ? (T?)_slots[index] : null;
    }

    /// <summary>Fills (or, with none, empties) the slot of <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        var index = Slot<T>.Index;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }
        _slots[index] = service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<Engine, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (Get<T>() is { } existing)
        {
            return existing;
        }
        var made = make(_engine);
        Set(made);
        return made;
    }

    /// <summary>
    /// A singleton component taking its slot as it wakes: true when <paramref name="component"/> is now
    /// the engine's one instance; when another live one holds the slot, the newcomer's object is
    /// destroyed and the answer is false.
    /// </summary>
    public bool Claim<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Get<T>() is { } held && !ReferenceEquals(held, component) && held.Alive())
        {
            _engine.Destroy(component.GameObject);
            return false;
        }
        Set(component);
        return true;
    }

    /// <summary>Empties the slot of <typeparamref name="T"/> only if it still holds <paramref name="service"/> (a singleton going away).</summary>
    public void Clear<T>(T service) where T : class
    {
        if (ReferenceEquals(Get<T>(), service))
        {
            Set<T>(null);
        }
    }

    // Slot numbers are handed out once per type for the whole process; they never change afterwards.
    private static class SlotCounter
    {
        public const int Initial = 32;
        private static int next = -1;

        public static int Next() => Interlocked.Increment(ref next);
    }

    private static class Slot<T>
    {
        public static readonly int Index = SlotCounter.Next();
    }
}
