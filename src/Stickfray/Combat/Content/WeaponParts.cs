namespace Stickfray.Combat.Content;

/// <summary>The pieces a weapon picture may have besides its body, grip and barrel.</summary>
[Flags]
public enum WeaponParts
{
    None = 0,
    Stock = 1 << 0,
    Magazine = 1 << 1,
    LongMagazine = 1 << 2,
    Scope = 1 << 3,
    Drum = 1 << 4,
    Cylinder = 1 << 5,
    DoubleBarrel = 1 << 6,
    WideTube = 1 << 7,
    Pump = 1 << 8,
    RotaryBarrels = 1 << 9,
    Fins = 1 << 10,
    Rings = 1 << 11,
}
