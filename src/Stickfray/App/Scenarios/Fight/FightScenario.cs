using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios.Fight;

/// <summary><c>fight</c>: four computer stickmen on the test arena with weapon drops (and crates in some fights), until one is left; <c>--fights N</c> runs N of them.</summary>
public sealed class FightScenario : IFightScenario
{
    private FightRun? _run;

    public string Name => "fight";

    public string Description => "four computer stickmen fight on the test arena (or --arena ID) with weapon drops until one is left (--fights N)";

    public IReadOnlyList<string>? Options => [FightRun.FightsOption, FightRun.ArenaOption, FightRun.JobsOption];

    public bool Finished => _run?.Finished ?? false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _run = new FightRun(4, weapons: true, options.GetInt(FightRun.FightsOption, 1), options.Seed, FightRun.ArenaIdOf(options));
        _run.Setup(engine, options.Content);
    }

    public FightStats? Stats => _run?.Stats;

    public void AfterFrame(Engine engine) => _run?.AfterFrame(engine);

    public IReadOnlyDictionary<string, object?> Metrics() => _run?.Stats.ToMetrics() ?? new Dictionary<string, object?>();
}
