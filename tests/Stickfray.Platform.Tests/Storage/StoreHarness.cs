using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>Opens a store of a named kind and can close and reopen it, as a restart of the game would.</summary>
internal sealed class StoreHarness : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";

    private readonly TempDirectory? _folder;

    private StoreHarness(string kind)
    {
        Kind = kind;
        if (kind == Sqlite)
        {
            _folder = new TempDirectory();
        }

        try
        {
            Store = OpenStore();
        }
        catch
        {
            _folder?.Dispose();
            throw;
        }
    }

    public string Kind { get; }

    public IPreferenceStore Store { get; private set; }

    public static StoreHarness Create(string kind) => new(kind);

    /// <summary>Closes the file and opens it again; the memory store has nothing to reopen and stays as it is.</summary>
    public void Reopen()
    {
        if (Store is SqlitePreferenceStore sqlite)
        {
            sqlite.Dispose();
            Store = OpenStore();
        }
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        _folder?.Dispose();
    }

    private IPreferenceStore OpenStore()
    {
        if (_folder is null)
        {
            return new MemoryPreferenceStore();
        }

        var store = SqlitePreferenceStore.OpenInFolder(_folder.FullPath);
        Assert.True(store.IsBackedByFile);
        return store;
    }
}
