namespace Stickfray.Character;

/// <summary>What a touched piece of "Ground" scenery is to a stickman, told by the slope of the contact.</summary>
public enum ContactSurface
{
    /// <summary>Steeper than a wall leans: ceilings and undersides.</summary>
    Nothing = 0,

    /// <summary>Up to 75° from up: something to stand on.</summary>
    Ground = 1,

    /// <summary>Over 75° and up to 95° from up: something to push off.</summary>
    Wall = 2,
}
