using Stickfray.App.Cli;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Scenarios;

/// <summary>
/// What the command line asked of a scenario run. The extra options are whole numbers, each with its
/// range in <see cref="Ranges"/>; they are read through the command line's checked reader, so a bad
/// number is a usage error naming the option, whether the command line or a test passes it.
/// </summary>
public sealed record ScenarioOptions(double Seconds, ulong Seed, IReadOnlyDictionary<string, string> Extra)
{
    /// <summary>Every extra option a scenario may take, with the whole numbers it accepts.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Ranges = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        // Fights in a row: 100,000 is a week of soak at the usual speed.
        ["fights"] = (1, 100_000),
        // Threads for the fights of one run: one per core of the largest machines in sight, and some.
        ["jobs"] = (1, 256),
        // An arena id as arenas.json writes them.
        ["arena"] = ((int)ArenasFile.Id.Min, (int)ArenasFile.Id.Max),
        // A fight has four slots.
        ["stickmen"] = (1, 4),
        // Knock-back of the lethal hit; more than 100,000 flings the body out of any arena in one step.
        ["push"] = (0, 100_000),
        // A switch: 1 jumps while running.
        ["jumps"] = (0, 1),
        // Corpses under the dropped stickman: none (bare platform), one or two.
        ["corpses"] = (0, 2),
        // Levels played from the menu and back: 10,000 is days of play.
        ["levels"] = (1, 10_000),
        // A weapon's upgrade level, as the shop stores it.
        ["level"] = (0, global::Stickfray.Content.WeaponLevel.MaxLevel),
    };

    /// <summary>The loaded content files, when the command line checked them; scenarios load the shipped ones otherwise.</summary>
    public GameContent? Content { get; init; }

    /// <summary>What the advertising network does in scenarios that run the app services (the command line's <c>--ads</c>).</summary>
    public AdsSetting Ads { get; init; } = AdsSetting.House;

    /// <summary>
    /// Where the run reads time for its cost figures (Stopwatch ticks): the system's stopwatch unless a
    /// test hands in a clock of its own, so that figures about slow frames can be checked exactly.
    /// </summary>
    internal Func<long>? CostClock { get; init; }

    /// <summary>An extra whole-number option such as <c>--fights 50</c>, or the fallback when it was not given.</summary>
    /// <exception cref="UsageException">The text is not a whole number within the option's range.</exception>
    public int GetInt(string name, int fallback)
        => Extra.TryGetValue(name, out var text) ? Parse(name, text) : fallback;

    /// <summary>Checks every extra option before a run starts; throws <see cref="UsageException"/> on the first bad one.</summary>
    public void Check()
    {
        foreach (var (name, text) in Extra)
        {
            Parse(name, text);
        }
    }

    private static int Parse(string name, string text)
    {
        if (!Ranges.TryGetValue(name, out var range))
        {
            throw new UsageException($"unknown option '--{name}'");
        }
        return OptionList.ParseInt(name, text, range.Min, range.Max);
    }
}
