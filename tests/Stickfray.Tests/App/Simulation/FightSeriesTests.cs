using System.Text.Json;
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;

namespace Stickfray.Tests.App.Simulation;

/// <summary>
/// The fights of a series are the same fights whatever threads run them: fight i has the series'
/// seed plus i, and nothing of one engine reaches another.
/// </summary>
public sealed class FightSeriesTests
{
    private static SeriesReport Run(int jobs) => FightSeries.Run(
        static () => new FightScenario(),
        new ScenarioOptions(SimulationRunner.MaxSeconds, 11, new Dictionary<string, string>()),
        fights: 4,
        jobs: jobs);

    // What a fight did, without what it cost: the length, the steps and every count of the fight.
    private static string Outcome(FightResult fight) => JsonSerializer.Serialize(new
    {
        fight.Seed,
        fight.Report.GameSeconds,
        fight.Report.Frames,
        fight.Report.FixedSteps,
        fight.Report.Exceptions,
        fight.Report.NanCount,
        Metrics = System.Text.Encoding.UTF8.GetString(fight.Report.MetricsJson!),
    });

    private static SortedDictionary<string, object?> Metric(IReadOnlyDictionary<string, object?> metrics)
    {
        var sorted = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in metrics)
        {
            sorted[key] = value is IReadOnlyDictionary<string, object?> nested ? Metric(nested) : value;
        }
        return sorted;
    }

    [Fact]
    public void Two_jobs_and_one_job_give_the_same_fights_and_the_same_totals()
    {
        var serial = Run(jobs: 1);
        var parallel = Run(jobs: 2);

        Assert.Equal(1, serial.Jobs);
        Assert.Equal(2, parallel.Jobs);
        Assert.Equal([11UL, 12UL, 13UL, 14UL], serial.Fights.Select(f => f.Seed));
        Assert.Equal(serial.Fights.Select(Outcome), parallel.Fights.Select(Outcome));
        Assert.Equal(4, serial.Total.Metrics["fights"]);
        Assert.Equal(JsonSerializer.Serialize(Metric(serial.Total.Metrics)), JsonSerializer.Serialize(Metric(parallel.Total.Metrics)));
        Assert.Equal(serial.Fights.Sum(f => f.Report.GameSeconds), parallel.Total.GameSeconds, 6);
        // Shots were fired: the fights are real fights, not empty ones that would agree trivially.
        var shots = (IReadOnlyDictionary<string, object?>)serial.Total.Metrics["shotsByKind"]!;
        Assert.True(shots.Values.Sum(v => (int)v!) > 0);
    }

    [Fact]
    public void A_fight_of_a_series_is_the_fight_a_single_run_with_its_seed_gives()
    {
        var series = Run(jobs: 2);
        var single = SimulationRunner.Run(new FightScenario(), new ScenarioOptions(SimulationRunner.MaxSeconds, 13, new Dictionary<string, string>()));

        var third = series.Fights[2];
        Assert.Equal(single.GameSeconds, third.Report.GameSeconds);
        // A fight of a series keeps its figures as the report writes them, not as objects.
        Assert.Empty(third.Report.Metrics);
        Assert.Equal(ReportJson.FormatMetrics(single.Metrics), third.Report.MetricsJson);
    }

}
