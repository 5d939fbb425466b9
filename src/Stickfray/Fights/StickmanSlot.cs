using Stickfray.AI;
using Stickfray.Content;
using Stickfray.Platform.Rendering;

namespace Stickfray.Fights;

/// <summary>
/// One stickman slot of a fight as plain data: its place (which also gives its physics layer and
/// spawn point), who drives it, its colour, name and outfit, its team, and how its health bar looks.
/// <see cref="SlotSpawner"/> makes the slot's stickman from it, the same way for the session, the
/// tutorial, the developer tools and the simulated fights.
/// </summary>
public sealed record StickmanSlot(int Index, SlotDriver Driver, Color Color, string Name)
{
    /// <summary>The team of a slot that fights everyone.</summary>
    public const int NoTeam = -1;

    /// <summary>The text over the stickman's head.</summary>
    public string Label { get; init; } = "";

    /// <summary>The name the HUD and the killer's credit give the stickman; empty: the <see cref="Label"/>.</summary>
    public string DisplayName { get; init; } = "";

    /// <summary>What the stickman wears; none wears nothing.</summary>
    public OutfitData? Outfit { get; init; }

    /// <summary>The slot's team, or <see cref="NoTeam"/>.</summary>
    public int Team { get; init; } = NoTeam;

    /// <summary>The device of a <see cref="SlotDriver.LocalPerson"/>; -1 for none.</summary>
    public int Device { get; init; } = -1;

    /// <summary>The peer of a <see cref="SlotDriver.RemotePeer"/>; -1 for none.</summary>
    public int Peer { get; init; } = -1;

    /// <summary>A computer opponent's preferred distances; none keeps the stickman's own.</summary>
    public OpponentRanges? Opponent { get; init; }

    /// <summary>The health bar's width (1 is full size) and colour.</summary>
    public float BarScale { get; init; } = 1f;

    public Color BarColor { get; init; } = Color.White;

    /// <summary>The share of each blow's damage the stickman takes.</summary>
    public float DamageTaken { get; init; } = 1f;

    /// <summary>True when the slot's stickman acts on commands (everything but a computer opponent).</summary>
    public bool Commanded => Driver != SlotDriver.Computer;
}
