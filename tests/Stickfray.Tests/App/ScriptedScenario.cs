/*
 * Hands the engine to the test's callback at set-up, then counts AfterFrame calls until the chosen
 * limit makes Finished true.
 */
using Stickfray.App.Scenarios;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.App;

/// <summary>A scenario whose set-up, end and metrics a test chooses.</summary>
internal sealed class ScriptedScenario(Action<Engine> setup, int finishAfterFrames = int.MaxValue) : IScenario
{
    public int FramesSeen { get; private set; }

    public IReadOnlyDictionary<string, object?> MetricsToReport { get; init; } = new Dictionary<string, object?>();

    public string Name => "scripted";

    public string Description => "a test's own scenario";

    /// <summary>
    /// With the default limit the scenario practically never finishes by itself, so the caller's
    /// own limit has to end the run.
    /// </summary>
    public bool Finished => FramesSeen >= finishAfterFrames;

    public void Setup(Engine engine, ScenarioOptions options) => setup(engine);

    public void AfterFrame(Engine engine) => FramesSeen++;

    public IReadOnlyDictionary<string, object?> Metrics() => MetricsToReport;
}
