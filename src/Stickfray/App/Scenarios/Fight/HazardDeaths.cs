
namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// Deaths by the arena's own hazards (saws, spikes and other hurting surfaces, laser turrets), and
/// which of them a stickman walked into by itself: no blow of a stickman and no blast reached it in
/// the <see cref="BlowSeconds"/> before it died.
/// </summary>
public sealed class HazardDeaths
{
    /// <summary>A blow this long before a hazard death or less is what sent the stickman there.</summary>
    public const double BlowSeconds = 1.0;

    /// <summary>The kill causes that are hazards, as the fight's causes name them.</summary>
    public static readonly string[] Hazards = ["saw", "surface", "laser"];

    private readonly Dictionary<string, int> _deaths = [];
    private readonly Dictionary<string, int> _walked = [];

    public HazardDeaths()
    {
        foreach (var h in Hazards)
        {
            _deaths[h] = 0;
            _walked[h] = 0;
        }
    }

    /// <summary>Hazard deaths of every kind.</summary>
    public int Deaths { get; private set; }

    /// <summary>Hazard deaths with no blow in the second before.</summary>
    public int Walked { get; private set; }

    /// <summary>
    /// One death of <paramref name="cause"/> at <paramref name="seconds"/>; <paramref name="lastBlowSeconds"/> is
    /// when the victim last took a blow of a stickman or a blast, or none. Deaths of other causes are not
    /// hazard deaths and are ignored.
    /// </summary>
    public void Count(string cause, double seconds, double? lastBlowSeconds)
    {
        if (!_deaths.TryGetValue(cause, out var n))
        {
            return;
        }
        _deaths[cause] = n + 1;
        Deaths++;
        if (lastBlowSeconds is not { } blow || seconds - blow > BlowSeconds)
        {
            _walked[cause]++;
            Walked++;
        }
    }

    /// <summary>Adds the counts of <paramref name="other"/> (another run's fights) to these.</summary>
    public void Add(HazardDeaths other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (hazard, n) in other._deaths)
        {
            _deaths[hazard] += n;
        }
        foreach (var (hazard, n) in other._walked)
        {
            _walked[hazard] += n;
        }
        Deaths += other.Deaths;
        Walked += other.Walked;
    }

    public IReadOnlyDictionary<string, object?> ToMetrics() => new Dictionary<string, object?>
    {
        ["deaths"] = Deaths,
        ["walkedIntoHazard"] = Walked,
        ["deathsByHazard"] = _deaths.ToDictionary(p => p.Key, p => (object?)p.Value),
        ["walkedByHazard"] = _walked.ToDictionary(p => p.Key, p => (object?)p.Value),
    };
}
