using Stickfray.Character;

namespace Stickfray.Input;

/// <summary>
/// What a player's <see cref="Controller"/> is bound to: the session of the main scene or the
/// tutorial, each of which owns the slots the stickman fights among.
/// </summary>
public interface IFightOwner
{
    /// <summary>The stickman of each slot (none for an empty one), in slot order.</summary>
    CharacterInformation?[] Slots { get; }

    /// <summary>True for a session: power-ups come out of the saved stocks and the player's shots count for the daily missions.</summary>
    bool IsSession { get; }
}
