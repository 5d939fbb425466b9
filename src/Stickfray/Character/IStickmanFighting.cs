using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// What the stickman's body needs of its fighting, which is built above it: the weapon dropped when it
/// dies, walking held back while a punch roots it, and a loose weapon picked up when a body part
/// touches one with the hands free.
/// </summary>
public interface IStickmanFighting
{
    /// <summary>True while a punch roots the stickman: it does not walk.</summary>
    bool RootedByPunch { get; }

    /// <summary>Drops the held weapon; nothing when unarmed.</summary>
    void DropWeapon();

    /// <summary>A body part touched <paramref name="body"/>: a loose weapon is picked up when the hands are free.</summary>
    void Touched(Rigidbody body);
}
