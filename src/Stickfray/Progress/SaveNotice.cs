using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Storage;

namespace Stickfray.Progress;

/// <summary>
/// Tells the player in the window, once, when progress is not being saved: at start when the store
/// found its file unusable for writing, and later when writes start failing. Dispose it with the store.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    /// <summary>How every such notice begins; the store's reason follows.</summary>
    public const string Prefix = "progress will not be saved: ";

    private readonly Engine _engine;
    private readonly SqlitePreferenceStore _store;

    private SaveNotice(Engine engine, SqlitePreferenceStore store)
    {
        _engine = engine;
        _store = store;
        if (store.SaveProblem is { } problem)
        {
            Show(problem);
        }
        store.SavingFailed += Show;
    }

    /// <summary>Shows the store's problem now, if it has one, and any that comes later.</summary>
    public static SaveNotice Watch(Engine engine, SqlitePreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(store);
        return new SaveNotice(engine, store);
    }

    public void Dispose() => _store.SavingFailed -= Show;

    private void Show(string reason) => ScreenNotices.Of(_engine).Show(Prefix + reason);
}
