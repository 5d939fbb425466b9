using Stickfray.Platform.Core;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

/// <summary>
/// Points the saved-progress facade of an engine (the given one, or one of its own) at an empty
/// in-memory store for one test.
/// </summary>
public sealed class FreshProgress : IDisposable
{
    private readonly bool _ownsEngine;

    public FreshProgress(Engine? engine = null, DateTime? now = null)
    {
        _ownsEngine = engine is null;
        Engine = engine ?? new Engine();
        Clock = new FixedLocalClock(now ?? new DateTime(2024, 3, 7, 15, 30, 0));
        PersistenData.Initialize(Engine, Store, Clock);
    }

    /// <summary>The engine whose facade reads <see cref="Store"/>.</summary>
    public Engine Engine { get; }

    public MemoryPreferenceStore Store { get; } = new();

    public FixedLocalClock Clock { get; }

    public void Dispose()
    {
        if (_ownsEngine)
        {
            Engine.Dispose();
        }
    }
}
