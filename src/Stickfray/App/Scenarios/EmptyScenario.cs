/*
 * Does nothing to the engine but count frames and note how many objects it holds, giving a
 * baseline run.
 */
using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios;

/// <summary>A world with nothing in it: what the frame loop itself costs.</summary>
public sealed class EmptyScenario : IScenario
{
    private long _frames;
    private int _objects;

    public string Name => "empty";

    public string Description => "an engine with no objects and no physics: the cost of the frame loop itself";

    /// <summary>
    /// An empty list makes simulate refuse extra options; null would let them through.
    /// </summary>
    public IReadOnlyList<string>? Options => [];

    /// <summary>
    /// Never ends the run itself, so the seconds limit has to.
    /// </summary>
    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }

    public void AfterFrame(Engine engine)
    {
        _frames++;
        // Overwritten each frame, so Metrics reports the last count.
        _objects = engine.Objects.Count;
    }

    public IReadOnlyDictionary<string, object?> Metrics() => new Dictionary<string, object?>
    {
        ["framesSeen"] = _frames,
        ["objects"] = _objects,
    };
}
