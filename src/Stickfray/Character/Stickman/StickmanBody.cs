namespace Stickfray.Character.Stickman;

/// <summary>The eleven body parts, in the order the template makes them.</summary>
public enum StickmanBody
{
    Hip = 0,
    Chest = 1,
    Head = 2,
    ThighL = 3,
    LegL = 4,
    ThighR = 5,
    LegR = 6,
    UpperArmL = 7,
    ForearmL = 8,
    UpperArmR = 9,
    ForearmR = 10,
}
