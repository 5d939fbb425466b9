namespace Stickfray.Content;

/// <summary>Loose objects with rigid bodies that stickmen and shots knock about.</summary>
public enum PropKind
{
    Crate,
    Barrel,
    Ball,

    /// <summary>A crate named with "Bomb": it is not frozen while the arena slides in.</summary>
    BombCrate,

    /// <summary>A barrel named with "Bomb": it is not frozen while the arena slides in.</summary>
    BombBarrel,
}
