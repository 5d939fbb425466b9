namespace Stickfray.Platform.Core;

/// <summary>
/// The switched-on components of one type on an engine, kept by the components themselves: each adds
/// itself when it is switched on and takes itself out when it is switched off or destroyed. Code that
/// needs all of them every step reads this list instead of searching every object of the scene.
/// </summary>
/// <typeparam name="T">The component type.</typeparam>
public sealed class LiveComponents<T> where T : Component
{
    private readonly List<T> _live = [];

    private LiveComponents()
    {
    }

    /// <summary>The live components of type <typeparamref name="T"/> on <paramref name="engine"/>.</summary>
    public static LiveComponents<T> Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new LiveComponents<T>());
    }

    /// <summary>The live components in the order they were switched on. Copy it before changing what it holds while going through it.</summary>
    public IReadOnlyList<T> All => _live;

    /// <summary>Copies the live components into <paramref name="into"/> (cleared first) without allocating, for going through them while they may come and go.</summary>
    public List<T> CopyTo(List<T> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(_live);
        return into;
    }

    /// <summary>Adds a component switched on; a second add of the same one changes nothing.</summary>
    public void Add(T component)
    {
        if (!_live.Contains(component))
        {
            _live.Add(component);
        }
    }

    /// <summary>Takes out a component switched off or destroyed.</summary>
    public void Remove(T component) => _live.Remove(component);
}
