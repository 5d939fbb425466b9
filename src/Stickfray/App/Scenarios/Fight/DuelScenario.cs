using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios.Fight;

/// <summary><c>duel</c>: two computer stickmen with fists only on the test arena until one is left; <c>--fights N</c> runs N of them.</summary>
public sealed class DuelScenario : IFightScenario
{
    private FightRun? _run;

    public string Name => "duel";

    public string Description => "two computer stickmen fight with fists on the test arena (or --arena ID) until one is left (--fights N)";

    public IReadOnlyList<string>? Options => [FightRun.FightsOption, FightRun.ArenaOption, FightRun.JobsOption];

    public bool Finished => _run?.Finished ?? false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _run = new FightRun(2, weapons: false, options.GetInt(FightRun.FightsOption, 1), options.Seed, FightRun.ArenaIdOf(options));
        _run.Setup(engine, options.Content);
    }

    public FightStats? Stats => _run?.Stats;

    public void AfterFrame(Engine engine) => _run?.AfterFrame(engine);

    public IReadOnlyDictionary<string, object?> Metrics() => _run?.Stats.ToMetrics() ?? new Dictionary<string, object?>();
}
