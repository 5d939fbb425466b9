using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

/// <summary>Points the saved-progress facade at an empty in-memory store for one test and forgets it afterwards.</summary>
public sealed class FreshProgress : IDisposable
{
    public FreshProgress(DateTime? now = null)
    {
        PersistenData.Reset();
        Clock = new FixedLocalClock(now ?? new DateTime(2024, 3, 7, 15, 30, 0));
        PersistenData.Initialize(Store, Clock);
    }

    public MemoryPreferenceStore Store { get; } = new();

    public FixedLocalClock Clock { get; }

    public void Dispose() => PersistenData.Reset();
}
