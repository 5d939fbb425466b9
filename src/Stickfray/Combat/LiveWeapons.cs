using Stickfray.Platform.Core;

namespace Stickfray.Combat;

/// <summary>
/// The weapons in play on an engine (switched on, held or loose), kept by the weapons themselves as
/// they come and go, in the order they came. Computer opponents look for loose weapons here instead of
/// searching every object of the scene on every step.
/// </summary>
public sealed class LiveWeapons
{
    private readonly List<Weapon> _weapons = [];

    private LiveWeapons()
    {
    }

    /// <summary>The weapons of <paramref name="engine"/>.</summary>
    public static LiveWeapons Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new LiveWeapons());
    }

    /// <summary>The weapons in play, oldest first.</summary>
    public IReadOnlyList<Weapon> All => _weapons;

    internal void Add(Weapon weapon)
    {
        if (!_weapons.Contains(weapon))
        {
            _weapons.Add(weapon);
        }
    }

    internal void Remove(Weapon weapon) => _weapons.Remove(weapon);
}
