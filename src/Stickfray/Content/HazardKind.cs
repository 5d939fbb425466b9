namespace Stickfray.Content;

/// <summary>The arena hazards an arena file can place.</summary>
public enum HazardKind
{
    /// <summary>A spinning blade that hurts and throws.</summary>
    Saw,

    /// <summary>A strip of spikes that hurts on touch and while touched.</summary>
    Spikes,

    /// <summary>A turret whose beam hurts.</summary>
    LaserTurret,

    /// <summary>A beam for show, without damage.</summary>
    Laser,

    /// <summary>A platform that drops a second after it is touched.</summary>
    UnstablePlatform,
}
