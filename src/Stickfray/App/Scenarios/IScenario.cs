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

    /// <summary>
    /// The extra options it reads from <see cref="ScenarioOptions.Extra"/>, without dashes (e.g. "fights"
    /// for <c>--fights N</c>); each takes a value. The command line rejects any other option for this
    /// scenario and lists these in <c>--help</c>. Null accepts any <c>--name value</c> pair.
    /// </summary>
    IReadOnlyList<string>? Options => null;

    /// <summary>Builds the scene (and the physics world, if it needs one) on <paramref name="engine"/>.</summary>
    void Setup(Engine engine, ScenarioOptions options);

    /// <summary>Called after every frame; sample what the metrics need here.</summary>
    void AfterFrame(Engine engine);

    /// <summary>True when the scenario has nothing more to run before its seconds are up.</summary>
    bool Finished { get; }

    /// <summary>The scenario's own figures, written under "metrics" (numbers, strings, bools, nested dictionaries).</summary>
    IReadOnlyDictionary<string, object?> Metrics();
}
