using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Arenas.Routes;

/// <summary>
/// Works out an arena's <see cref="RouteGraph"/> from its blocks and dropping platforms: the tops a
/// stickman can stand on (faces that slope less than <see cref="MaxSlopeDegrees"/>, not buried in another
/// block, with room above, and not where a saw or spikes would hurt a body standing there), then every
/// way between two of them that its jumps carry it and its body fits through, with the platforms in the
/// way noted so that their fall opens the way.
/// </summary>
internal static partial class RouteGraphBuilder
{
    /// <summary>The steepest face a stickman stands on.</summary>
    public const float MaxSlopeDegrees = 40f;

    /// <summary>Room a surface needs above it: less, and only a crouching body fits under what is there.</summary>
    public const float Headroom = 2.4f;

    /// <summary>The narrowest surface worth standing on.</summary>
    public const float MinWidth = 0.4f;

    /// <summary>A step this high between two surfaces that meet is walked up (a bump against it makes the stickman hop).</summary>
    public const float StepHeight = 0.55f;

    /// <summary>Half the width and the height of the body a jump's way must have room for, above the feet.</summary>
    public const float BodyHalfWidth = 0.35f;

    public const float BodyHeight = 3.4f;

    /// <summary>How far from a ledge overhead a jump up onto it takes off, so that the head clears its edge.</summary>
    public const float OverhangClearance = 0.9f;

    /// <summary>How far onto a surface a jump or drop aims, at most (half the surface when it is narrower).</summary>
    public const float LandingInset = 1f;

    private const float SampleSpacing = 0.1f;

    // Scenery beyond the kill borders is no place to go.
    private const float ReachZ = ArenaSpace.SideBorderZ - ArenaSpace.BorderThickness;

    public static RouteGraph Build(ArenaDefinition arena, JumpReach reach)
    {
        ArgumentNullException.ThrowIfNull(arena);
        ArgumentNullException.ThrowIfNull(reach);
        var solids = new List<RouteSolid>();
        foreach (var block in arena.Blocks)
        {
            solids.Add(new RouteSolid(block, -1));
        }
        var planks = 0;
        foreach (var hazard in arena.Hazards)
        {
            if (hazard.Kind == HazardKind.UnstablePlatform)
            {
                solids.Add(new RouteSolid(new ArenaBlock(BlockKind.Platform, hazard.At, hazard.Size, 0f), planks++));
            }
        }
        var hurts = new List<ArenaHazard>();
        foreach (var hazard in arena.Hazards)
        {
            if (hazard.Kind is HazardKind.Saw or HazardKind.Spikes)
            {
                hurts.Add(hazard);
                var size = hazard.Kind == HazardKind.Saw ? new Vector2(hazard.Size.X * 2f, hazard.Size.X * 2f) : hazard.Size;
                solids.Add(new RouteSolid(new ArenaBlock(BlockKind.Platform, hazard.At, size, 0f), -1, Hurts: true));
            }
        }
        var surfaces = new List<RouteSurface>();
        for (var i = 0; i < solids.Count; i++)
        {
            if (!solids[i].Hurts)
            {
                AddSurfaces(solids, hurts, i, surfaces);
            }
        }
        var links = new List<RouteLink>();
        var walks = new bool[surfaces.Count, 2];
        AddWalks(surfaces, links, walks);
        AddDrops(solids, surfaces, links, walks);
        AddJumps(solids, surfaces, links, walks, reach);
        return new RouteGraph([.. surfaces], [.. links], planks, reach, Faces(solids, surfaces));
    }

    // Inside a fixed block, or the dropping platform given.
    private static bool Inside(List<RouteSolid> solids, Vector2 point, int plank)
    {
        foreach (var s in solids)
        {
            if (!s.Hurts && (s.Plank < 0 || s.Plank == plank) && s.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    // True when a fixed block (or a saw or spikes) fills part of the rectangle; the dropping platforms in it
    // (other than the two given, which the way leaves from or lands on) come back as bits.
    private static bool Blocked(List<RouteSolid> solids, Vector2 min, Vector2 max, int ownPlank, int otherPlank, out uint planks)
    {
        planks = 0;
        var blocked = false;
        foreach (var s in solids)
        {
            if (!s.Overlaps(min, max))
            {
                continue;
            }
            if (s.Plank < 0)
            {
                blocked = true;
            }
            else if (s.Plank != ownPlank && s.Plank != otherPlank)
            {
                planks |= 1u << s.Plank;
            }
        }
        return blocked;
    }
}
