using Stickfray.Platform.Randomness;

namespace Stickfray.Missions;

/// <summary>
/// What each kind of mission asks for and pays: the range its target is drawn from (upper bound
/// left out) times a step, the coins per unit of target, and the text that names the task.
/// </summary>
public sealed record MissionKind(MissionType Type, int TargetFrom, int TargetBelow, int Step, float RewardFactor, string Format)
{
    /// <summary>How many kinds there are.</summary>
    public const int Count = 7;

    private static readonly MissionKind[] Kinds =
    [
        new(MissionType.Kill, 18, 30, 1, 50f, "Kill {0} enemies"),
        new(MissionType.Shoot, 4, 7, 100, 1.5f, "Shoot {0} bullets"),
        new(MissionType.Win, 5, 12, 1, 150f, "Completed {0} levels"),
        new(MissionType.DealDamage, 6, 10, 1000, 0.12f, "Deal {0} damage"),
        new(MissionType.Run, 18, 30, 100, 0.5f, "Move {0} units"),
        new(MissionType.PickUpWeapon, 15, 31, 1, 30f, "Pickup {0} weapons"),
        new(MissionType.Headshot, 30, 60, 1, 25f, "Perform {0} headshots"),
    ];

    /// <summary>The kind of <paramref name="type"/>, or none for a value outside the enumeration.</summary>
    public static MissionKind? Of(MissionType type) => (uint)type < (uint)Kinds.Length ? Kinds[(int)type] : null;

    /// <summary>A target drawn with <paramref name="random"/>.</summary>
    public float DrawTarget(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(TargetFrom, TargetBelow) * Step;
    }
}
