using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios;

/// <summary>
/// A headless run for the <c>simulate</c> command: it builds its scene on a fresh engine, watches
/// every frame, and reports its own metrics at the end.
/// </summary>
public interface IScenario
{
    /// <summary>Name given to <c>--scenario</c>.</summary>
    string Name { get; }

    /// <summary>One line for <c>--help</c>.</summary>
    string Description { get; }

    /// <summary>Builds the scene (and the physics world, if it needs one) on <paramref name="engine"/>.</summary>
    void Setup(Engine engine, ScenarioOptions options);

    /// <summary>Called after every frame; sample what the metrics need here.</summary>
    void AfterFrame(Engine engine);

    /// <summary>True when the scenario has nothing more to run before its seconds are up.</summary>
    bool Finished { get; }

    /// <summary>The scenario's own figures, written under "metrics" (numbers, strings, bools, nested dictionaries).</summary>
    IReadOnlyDictionary<string, object?> Metrics();
}
