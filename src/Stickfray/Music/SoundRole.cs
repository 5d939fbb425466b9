namespace Stickfray.Music;

/// <summary>
/// What an effect is for, which sets how loud it is: the louder the event, the louder its sound, from
/// an explosion down to a button's click (<see cref="EffectLevels"/>).
/// </summary>
public enum SoundRole
{
    /// <summary>Explosions: the loudest thing in the game.</summary>
    Explosion,

    /// <summary>Every weapon's shot.</summary>
    Gunshot,

    /// <summary>Blows: a punch's swing, a hit landing, a knock-out, a saw's bite.</summary>
    Impact,

    /// <summary>A stickman's own moves: a jump, a weapon picked up.</summary>
    Movement,

    /// <summary>The menus' buttons.</summary>
    Interface,
}
