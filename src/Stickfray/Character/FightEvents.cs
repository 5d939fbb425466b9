using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Character;

/// <summary>
/// What the stickmen do in a fight that the rest of the game keeps count of, raised where it happens
/// and heard by whoever counts (the daily missions): blows, the kills the session counts, shots,
/// won levels, the distance run and weapons picked up, each with the stickman that did it. One per
/// engine. Raising with nobody listening costs nothing, so the play code raises every one.
/// </summary>
public sealed class FightEvents
{
    private FightEvents()
    {
    }

    /// <summary>The events of <paramref name="engine"/> (made on first use).</summary>
    public static FightEvents Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new FightEvents());
    }

    /// <summary>A blow took health: the attacker, the damage, and whether it was a head shot.</summary>
    public GameEvent<CharacterInformation, float, bool> BlowLanded { get; } = new();

    /// <summary>A death the session counts as a kill, with the killer.</summary>
    public GameEvent<CharacterInformation> Killed { get; } = new();

    /// <summary>An armed stickman was told to attack (whether or not a shot left the weapon).</summary>
    public GameEvent<CharacterInformation> Shot { get; } = new();

    /// <summary>A level was won, by the stickman of the player who won it.</summary>
    public GameEvent<CharacterInformation> Won { get; } = new();

    /// <summary>Distance run since the last report (about once a second), in the running mission's units.</summary>
    public GameEvent<CharacterInformation, float> Ran { get; } = new();

    /// <summary>A stickman picked up a weapon.</summary>
    public GameEvent<CharacterInformation> PickedUpWeapon { get; } = new();
}
