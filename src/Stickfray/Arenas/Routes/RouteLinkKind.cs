namespace Stickfray.Arenas.Routes;

/// <summary>How a stickman gets from one standing surface to the next.</summary>
public enum RouteLinkKind : byte
{
    /// <summary>The surfaces meet (or a small step apart): walk on.</summary>
    Walk,

    /// <summary>A jump from the ground carries it across or up.</summary>
    Jump,

    /// <summary>Only a jump with the air jump at its top reaches.</summary>
    AirJump,

    /// <summary>Walk off the edge and fall onto the surface below.</summary>
    Drop,

    /// <summary>
    /// A jump up against the side of a ledge too high for the air jump: each touch of its side is a new
    /// jump off it, and the air jump at the top carries it over the edge.
    /// </summary>
    Climb,
}
