using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Storage;

namespace Stickfray.Progress;

/// <summary>
/// Tells the player in the window, once, when progress is not being saved: at start when the store
/// found its file unusable for writing, and later when writes start failing; and when saving works
/// again. While there is a problem it has the store try again every minute of real time (a disk
/// that was full at start has room again, another program let go of the file). Dispose it with the store.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    /// <summary>How every such notice begins; the store's reason follows.</summary>
    public const string Prefix = "progress will not be saved: ";

    /// <summary>The notice once saving works again.</summary>
    public const string Resumed = "progress is being saved again";

    /// <summary>Real seconds between two tries to save what is pending.</summary>
    public const double RetrySeconds = 60;

    private readonly Engine _engine;
    private readonly SqlitePreferenceStore _store;
    private readonly Action _tick;
    private readonly Action _resumed;
    private double _nextTry = RetrySeconds;

    private SaveNotice(Engine engine, SqlitePreferenceStore store)
    {
        _engine = engine;
        _store = store;
        _tick = Tick;
        _resumed = OnResumed;
        if (store.SaveProblem is { } problem)
        {
            Show(problem);
        }
        store.SavingFailed += Show;
        store.SavingResumed += _resumed;
        engine.FrameStarted.Subscribe(_tick);
    }

    /// <summary>Shows the store's problem now, if it has one, and any that comes later.</summary>
    public static SaveNotice Watch(Engine engine, SqlitePreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(store);
        return new SaveNotice(engine, store);
    }

    public void Dispose()
    {
        _store.SavingFailed -= Show;
        _store.SavingResumed -= _resumed;
        _engine.FrameStarted.Unsubscribe(_tick);
    }

    private void Show(string reason) => ScreenNotices.Of(_engine).Show(Prefix + reason);

    private void OnResumed() => ScreenNotices.Of(_engine).Show(Resumed);

    // Real time, so a paused game (time scale 0) still tries.
    private void Tick()
    {
        double now = _engine.Time.UnscaledTime;
        if (now < _nextTry)
        {
            return;
        }
        _nextTry = now + RetrySeconds;
        if (_store.SaveProblem is not null || _store.HasUnsavedChanges)
        {
            _store.RetrySaving();
        }
    }
}
