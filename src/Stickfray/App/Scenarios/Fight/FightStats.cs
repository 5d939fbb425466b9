using Stickfray.Combat;
using Stickfray.Content;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>Counts of one run of fights: their lengths, deaths by cause, shots and hits by attack kind, tunnels and idling.</summary>
public sealed class FightStats
{
    public static readonly string[] Causes = ["punch", "bullet", "bounce", "grenade", "crate", "saw", "laser", "surface", "border", "other"];

    public readonly List<double> FightSeconds = [];
    public readonly Dictionary<string, int> KillsByCause = [];
    public readonly Dictionary<string, int> ShotsByKind = [];
    public readonly Dictionary<string, int> HitsByKind = [];

    /// <summary>Kills by the fighting code, keyed like the hits: attack kind of the weapon, "Punch" or "Crate".</summary>
    public readonly Dictionary<string, int> KillsByKind = [];
    public int Tunnelled;

    /// <summary>The longest a living stickman went without getting closer to any enemy or fighting (see <see cref="IdleClock"/>).</summary>
    public double MaxIdleSeconds;

    /// <summary>The longest a computer opponent went without walking, jumping or starting an attack by its own choice.</summary>
    public double MaxStillSeconds;
    public int Unfinished;

    /// <summary>Route links the computer stickmen took (jumps, air jumps, drops) and of them those that landed where they aimed, by kind.</summary>
    public readonly Dictionary<string, int> RouteLinksTaken = [];
    public readonly Dictionary<string, int> RouteLinksLanded = [];

    /// <summary>Deaths of stickmen caught beyond the borders without touching one (flung through it in one step).</summary>
    public int OutOfBounds;

    /// <summary>Projectiles knocked across a collider faster than they fly (by a flung body), not counted as tunnels.</summary>
    public int Flung;

    /// <summary>Fights between two memory samples of a long run.</summary>
    public const int MemorySampleEvery = 100;

    /// <summary>The process's working set and the managed heap, in bytes, after every <see cref="MemorySampleEvery"/> fights.</summary>
    public readonly List<(int Fights, long WorkingSet, long ManagedHeap)> MemoryByFights = [];

    /// <summary>Deaths by hazards, and those walked into without a blow.</summary>
    public readonly HazardDeaths Hazards = new();

    public FightStats()
    {
        foreach (var c in Causes)
        {
            KillsByCause[c] = 0;
        }
        foreach (var k in Enum.GetNames<Weapon_Attack_Type>())
        {
            ShotsByKind[k] = 0;
            HitsByKind[k] = 0;
            KillsByKind[k] = 0;
        }
        ShotsByKind["Punch"] = 0;
        HitsByKind["Punch"] = 0;
        KillsByKind["Punch"] = 0;
        HitsByKind["Crate"] = 0;
        KillsByKind["Crate"] = 0;
    }

    /// <summary>Adds the counts of <paramref name="other"/> (fights run elsewhere) to these; its fights follow these in order.</summary>
    public void Add(FightStats other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FightSeconds.AddRange(other.FightSeconds);
        AddCounts(KillsByCause, other.KillsByCause);
        AddCounts(ShotsByKind, other.ShotsByKind);
        AddCounts(HitsByKind, other.HitsByKind);
        AddCounts(KillsByKind, other.KillsByKind);
        Tunnelled += other.Tunnelled;
        MaxIdleSeconds = Math.Max(MaxIdleSeconds, other.MaxIdleSeconds);
        MaxStillSeconds = Math.Max(MaxStillSeconds, other.MaxStillSeconds);
        Unfinished += other.Unfinished;
        AddCounts(RouteLinksTaken, other.RouteLinksTaken);
        AddCounts(RouteLinksLanded, other.RouteLinksLanded);
        OutOfBounds += other.OutOfBounds;
        Flung += other.Flung;
        Hazards.Add(other.Hazards);
    }

    private static void AddCounts(Dictionary<string, int> into, Dictionary<string, int> from)
    {
        foreach (var (key, n) in from)
        {
            into[key] = into.GetValueOrDefault(key) + n;
        }
    }

    public static string CauseName(HitCause cause) => cause switch
    {
        HitCause.Punch => "punch",
        HitCause.Bullet => "bullet",
        HitCause.Bounce => "bounce",
        HitCause.Grenade => "grenade",
        HitCause.Crate => "crate",
        _ => "other",
    };

    /// <summary>The key of a blow: the firing weapon's attack kind, else "Punch", "Grenade" (its blast) or "Crate".</summary>
    public static string KindName(HitCause cause, Weapon_Attack_Type? kind) => kind is { } k ? Name(k) : cause switch
    {
        HitCause.Grenade => nameof(Weapon_Attack_Type.Grenade),
        HitCause.Crate => "Crate",
        HitCause.Bounce => nameof(Weapon_Attack_Type.Bounce),
        HitCause.Bullet => nameof(Weapon_Attack_Type.Single),
        _ => "Punch",
    };

    /// <summary>The name of an attack kind, without the allocation of the enum's own ToString on every shot.</summary>
    public static string Name(Weapon_Attack_Type kind) => kind switch
    {
        Weapon_Attack_Type.Single => nameof(Weapon_Attack_Type.Single),
        Weapon_Attack_Type.Multiple => nameof(Weapon_Attack_Type.Multiple),
        Weapon_Attack_Type.Burst => nameof(Weapon_Attack_Type.Burst),
        Weapon_Attack_Type.Grenade => nameof(Weapon_Attack_Type.Grenade),
        Weapon_Attack_Type.Bounce => nameof(Weapon_Attack_Type.Bounce),
        _ => kind.ToString(),
    };

    public IReadOnlyDictionary<string, object?> ToMetrics()
    {
        var sorted = FightSeconds.OrderBy(s => s).ToList();
        var median = sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return new Dictionary<string, object?>
        {
            ["fights"] = FightSeconds.Count,
            ["fightSecondsMedian"] = Math.Round(median, 2),
            ["fightSecondsMax"] = Math.Round(sorted.Count == 0 ? 0 : sorted[^1], 2),
            ["fightsWithin90s"] = FightSeconds.Count(s => s <= 90),
            ["unfinished"] = Unfinished,
            ["killsByCause"] = KillsByCause.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["shotsByKind"] = ShotsByKind.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["hitsByKind"] = HitsByKind.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["killsByKind"] = KillsByKind.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["hazards"] = Hazards.ToMetrics(),
            ["tunnelled"] = Tunnelled,
            ["outOfBounds"] = OutOfBounds,
            ["projectilesFlung"] = Flung,
            ["maxIdleSeconds"] = Math.Round(MaxIdleSeconds, 2),
            ["maxStillSeconds"] = Math.Round(MaxStillSeconds, 2),
            ["routeLinksTaken"] = RouteLinksTaken.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["routeLinksLanded"] = RouteLinksLanded.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["workingSetMBAtFights"] = MemoryByFights.ToDictionary(m => m.Fights.ToString(System.Globalization.CultureInfo.InvariantCulture), m => (object?)Megabytes(m.WorkingSet)),
            ["managedHeapMBAtFights"] = MemoryByFights.ToDictionary(m => m.Fights.ToString(System.Globalization.CultureInfo.InvariantCulture), m => (object?)Megabytes(m.ManagedHeap)),
        };
    }

    private static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
