using Microsoft.Data.Sqlite;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Storage;

/// <summary>
/// The game's preference store: one SQLite file (WAL journal) where every change is written at once,
/// with reads served from an in-memory copy loaded at open. It never throws at open: an unreadable or
/// foreign file is moved aside and replaced by an empty store. A file it cannot write (marked read-only,
/// in a read-only folder, or locked by another program) is found at open, within about a second, by a
/// test write: its values are still read, the store keeps changes for this session only, and
/// <see cref="SaveProblem"/> says why, for the player to be told. A write that fails later (disk full)
/// is logged once, raises <see cref="SavingFailed"/> and is kept in memory; pending changes are written
/// with the next change that succeeds, at the next <see cref="RetrySaving"/>, or at disposal. A store
/// that could not open its file for saving (a full disk, a lock, a read-only mark) keeps every change
/// of the session as pending too, and <see cref="RetrySaving"/> (the game calls it every minute) opens
/// the file again and writes them once it can. A file from a newer version of the game is never
/// written, nor retried: the session plays in memory. Used from the main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "prefs.db";

    // SQLite primary result codes: a lock held elsewhere, a read-only file, a damaged file, no database at all.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly PreferenceTable _table = new();

    // Keys whose current in-memory state is not yet on disk, because a write failed.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly string[] _singleKey = new string[1];
    private PreferenceDatabase? _database;
    private bool _eraseAllUnsaved;
    private bool _failing;
    private bool _disposed;

    // A session in memory whose file may become usable (a full disk, a lock): changes are kept as pending.
    private bool _retryable;

    private SqlitePreferenceStore(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used at all and values live for this session only.</summary>
    public bool IsBackedByFile => _database is not null;

    /// <summary>Where an unreadable file found at open was moved; null if none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True while some changes could not be written and are kept in memory only.</summary>
    public bool HasUnsavedChanges => _eraseAllUnsaved || _unsaved.Count > 0;

    /// <summary>
    /// Why changes are not being saved, in a few words for the player ("the file '...' is read-only");
    /// none while saving works.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised with <see cref="SaveProblem"/> when writes start failing after a good open (once per failing stretch).</summary>
    public event Action<string>? SavingFailed;

    /// <summary>Raised when saving works again after a problem, once everything pending is written.</summary>
    public event Action? SavingResumed;

    /// <summary>
    /// Opens <paramref name="filePath"/> to read it only: nothing is ever written, and
    /// <paramref name="reason"/> is the <see cref="SaveProblem"/> (another game may be writing it).
    /// </summary>
    public static SqlitePreferenceStore OpenWithoutSaving(string filePath, string reason)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        var store = new SqlitePreferenceStore(filePath);
        try
        {
            store = new SqlitePreferenceStore(Path.GetFullPath(filePath));
            if (FileKinds.Of(store.FilePath) == FileKind.Regular && store.OddFile() is null)
            {
                store.TryLoadReadOnly([]);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Defaults, then.
        }
        store.FallBackToMemory(reason);
        return store;
    }

    /// <summary>
    /// Tries again to save what this session could not: reopens a file that could not be opened for
    /// saving, or writes the changes pending after failed writes. True when nothing is pending any more.
    /// Cheap when all is well; the game calls it every minute.
    /// </summary>
    public bool RetrySaving()
    {
        if (_disposed)
        {
            return false;
        }
        if (_database is null)
        {
            if (!_retryable || !TryReopen())
            {
                return false;
            }
        }
        if (HasUnsavedChanges)
        {
            SavePending();
        }
        return !HasUnsavedChanges;
    }

    /// <summary>
    /// Opens or creates the store at <paramref name="filePath"/>, creating its folder if needed.
    /// <paramref name="time"/> stamps the name of a file moved aside (local time).
    /// </summary>
    public static SqlitePreferenceStore Open(string filePath, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        time ??= TimeProvider.System;

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            var unusable = new SqlitePreferenceStore(filePath);
            unusable.FallBackToMemory(ex.Message);
            return unusable;
        }

        var store = new SqlitePreferenceStore(fullPath);
        store.OpenFile(time);
        return store;
    }

    /// <summary>Opens or creates <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public static SqlitePreferenceStore OpenInFolder(string folder, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return Open(Path.Combine(folder, FileName), time);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    /// <inheritdoc />
    public bool HasKey(string key) => _table.Contains(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        _table.Set(key, PreferenceValue.FromInt(value));
        Persist(key);
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        _table.Set(key, PreferenceValue.FromFloat(value));
        Persist(key);
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfDisposed();
        _table.Set(key, PreferenceValue.FromString(value));
        Persist(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _table.Remove(key);
        Persist(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        ThrowIfDisposed();
        _table.Clear();
        if (_database is null)
        {
            if (_retryable)
            {
                _unsaved.Clear();
                _eraseAllUnsaved = true;
            }
            return;
        }

        // Whatever was pending is now covered by the erase.
        _unsaved.Clear();
        _eraseAllUnsaved = true;
        SavePending();
    }

    /// <summary>Writes any pending changes one last time and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_database is null && _retryable && HasUnsavedChanges)
        {
            // One last try: space may have come back since the last minute's.
            TryReopen();
        }
        if (_database is null)
        {
            if (_retryable && HasUnsavedChanges)
            {
                Log.Error($"Preferences: the changes of this session could not be written to '{FilePath}' ({SaveProblem}) and are lost.");
            }
            return;
        }

        if (HasUnsavedChanges)
        {
            SavePending();
            if (HasUnsavedChanges)
            {
                Log.Error($"Preferences: unsaved changes could not be written to '{FilePath}' before closing and are lost.");
            }
        }

        _database.Dispose();
        _database = null;
    }

    /// <summary>The open connection, for tests that need to provoke write failures.</summary>
    internal SqliteConnection? ConnectionForTests => _database?.Connection;

    private void OpenFile(TimeProvider time)
    {
        var skipped = new List<string>();
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            // A pipe would make SQLite wait, a folder or a device cannot be a database: said, never opened.
            if (OddFile() is { } odd)
            {
                _retryable = true;
                FallBackToMemory(odd);
                return;
            }
            if (ReadOnlyMark(FilePath, folder) is { } marked)
            {
                // Honoured even where the file could be written anyway (by an administrator): it was marked so.
                _retryable = true;
                LoadWithoutSaving(marked, skipped);
                return;
            }
            _database = PreferenceDatabase.Open(FilePath, _table, skipped);
            ReportSkipped(skipped);
        }
        catch (NewerPreferenceFileException ex)
        {
            // Left exactly as found, for the game that wrote it; this session starts on defaults.
            _table.Clear();
            FallBackToMemory(NewerReason(ex));
        }
        catch (Exception ex) when (IsUnreadableFile(ex))
        {
            _table.Clear();
            RecoverFromUnreadableFile(time, ex.Message);
        }
        catch (PreferenceFileNotWritableException ex)
        {
            // Read but not writable: the values stay for this session.
            _retryable = true;
            ReportSkipped(skipped);
            FallBackToMemory(Describe(ex.Cause));
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, unreachable or read-only: the file may be fine, so it is left alone, and read if it can be.
            _table.Clear();
            skipped.Clear();
            var reason = ex is SqliteException sqlite ? Describe(sqlite) : ex.Message;
            if (ex is not SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
            {
                TryLoadReadOnly(skipped);
            }
            _retryable = true;
            FallBackToMemory(reason);
        }
    }

    private void LoadWithoutSaving(string reason, List<string> skipped)
    {
        TryLoadReadOnly(skipped);
        FallBackToMemory(reason);
    }

    private void TryLoadReadOnly(List<string> skipped)
    {
        try
        {
            PreferenceDatabase.LoadReadOnly(FilePath, _table, skipped);
            ReportSkipped(skipped);
        }
        catch (Exception ex) when (ex is SqliteException or UnreadablePreferenceFileException or NewerPreferenceFileException or IOException or UnauthorizedAccessException)
        {
            // Not even readable: this session starts on defaults, and the file is left as it is.
            _table.Clear();
        }
    }

    private void RecoverFromUnreadableFile(TimeProvider time, string reason)
    {
        try
        {
            MovedAsidePath = CorruptFileMover.MoveAside(FilePath, time);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"{reason}; moving it aside failed: {ex.Message}");
            return;
        }

        Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}); moved it to '{MovedAsidePath}' and started with default preferences.");
        try
        {
            _database = PreferenceDatabase.Open(FilePath, _table, []);
        }
        catch (Exception ex) when (ex is SqliteException or UnreadablePreferenceFileException or PreferenceFileNotWritableException or IOException or UnauthorizedAccessException)
        {
            _table.Clear();
            FallBackToMemory(ex is SqliteException sqlite ? Describe(sqlite) : ex.Message);
        }
    }

    private void FallBackToMemory(string reason)
    {
        _database = null;
        SaveProblem = reason;
        var later = _retryable ? "; the game tries again every minute and saves them once it can" : " and will not be saved";
        Log.Error($"Preferences file '{FilePath}' could not be opened for saving ({reason}); preferences are kept in memory{later}.");
    }

    private void ReportSkipped(List<string> skipped)
    {
        if (skipped.Count == 0)
        {
            return;
        }
        const int Named = 10;
        var names = string.Join(", ", skipped.Take(Named).Select(static k => "'" + k + "'"));
        var more = skipped.Count > Named ? $" and {skipped.Count - Named} more" : "";
        Log.Warning($"Preferences file '{FilePath}': ignored {skipped.Count} unreadable entries ({names}{more}); those keys read as their defaults.");
        skipped.Clear();
    }

    // Why a file cannot be written, in words a player understands; the system's or SQLite's own text in brackets.
    private string Describe(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) switch
    {
        SqliteBusy or SqliteLocked => $"another program is using the file '{FilePath}'",
        _ when FolderRefusesWrites() is { } folder => folder,
        SqliteReadOnly => $"the file '{FilePath}' is read-only ({ex.Message})",
        _ => $"the file '{FilePath}' cannot be written ({ex.Message})",
    };

    // SQLite writes its journal beside the file: a folder that takes no new file (a read-only file
    // system, a folder the user may not write) explains a failed write better than SQLite's own words.
    private string? FolderRefusesWrites()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var probe = Path.Combine(folder, $".{FileName}.probe-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{folder}' cannot be written ({ex.Message})";
        }
    }

    // The read-only marks a player or an administrator can set: the file's own, and its folder's.
    private static string? ReadOnlyMark(string file, string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(file) && (File.GetAttributes(file) & FileAttributes.ReadOnly) != 0 ? $"the file '{file}' is read-only" : null;
        }
        const UnixFileMode Writable = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        if (File.Exists(file) && (File.GetUnixFileMode(file) & Writable) == 0)
        {
            return $"the file '{file}' is read-only";
        }
        return (File.GetUnixFileMode(folder) & Writable) == 0 ? $"the folder '{folder}' is read-only" : null;
    }

    private void Persist(string key)
    {
        if (_database is null)
        {
            if (_retryable)
            {
                // Kept for the file, should it become writable later in the session.
                _unsaved.Add(key);
            }
            return;
        }

        if (HasUnsavedChanges)
        {
            _unsaved.Add(key);
            SavePending();
            return;
        }

        try
        {
            _database.Save(key, _table);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            _unsaved.Add(key);
            ReportWriteFailure(ex);
        }
    }

    private void SavePending()
    {
        try
        {
            if (!_eraseAllUnsaved && _unsaved.Count == 0)
            {
                return;
            }

            if (!_eraseAllUnsaved && _unsaved.Count == 1)
            {
                // The common case needs no explicit transaction.
                _unsaved.CopyTo(_singleKey);
                _database!.Save(_singleKey[0], _table);
            }
            else
            {
                _database!.SaveBatch(_eraseAllUnsaved, _unsaved, _table);
            }

            var count = _unsaved.Count;
            _unsaved.Clear();
            _eraseAllUnsaved = false;
            if (_failing)
            {
                _failing = false;
                SaveProblem = null;
                Log.Info($"Preferences are saved to '{FilePath}' again ({count} pending changes written).");
                SavingResumed?.Invoke();
            }
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(ex);
        }
    }

    private void ReportWriteFailure(Exception ex)
    {
        // Once per failing stretch: a full disk would otherwise repeat this on every hit in a fight.
        if (_failing)
        {
            return;
        }

        _failing = true;
        Log.Error($"Preferences could not be saved to '{FilePath}' ({ex.Message}); changes are kept in memory and saved when writing works again.");
        SavingFailed?.Invoke(ex is SqliteException sqlite ? Describe(sqlite) : $"the file '{FilePath}' cannot be written ({ex.Message})");
    }

    // Opens the file for saving again, as at start but keeping this session's values: what the session
    // changed is pending and is written next; the file's other keys are left as they are on disk.
    private bool TryReopen()
    {
        if (OddFile() is not null)
        {
            return false;
        }
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
            if (ReadOnlyMark(FilePath, folder) is not null)
            {
                return false;
            }
            _database = PreferenceDatabase.Open(FilePath, new PreferenceTable(), []);
        }
        catch (NewerPreferenceFileException ex)
        {
            // Another game put a newer file there meanwhile: it is not ours to write.
            _retryable = false;
            SaveProblem = NewerReason(ex);
            return false;
        }
        catch (Exception ex) when (ex is SqliteException or UnreadablePreferenceFileException or PreferenceFileNotWritableException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        Log.Info($"Preferences file '{FilePath}' can be written again; writing what this session kept in memory.");
        // The pending changes go out through the failing-stretch path, which says so when they are written.
        _failing = true;
        if (!HasUnsavedChanges)
        {
            _failing = false;
            SaveProblem = null;
            SavingResumed?.Invoke();
        }
        return true;
    }

    // The file or one of the companions SQLite opens beside it (a pipe as the write-ahead log hangs the
    // first read) that is not an ordinary file; none when all are ordinary or absent.
    private string? OddFile()
    {
        foreach (var suffix in CompanionSuffixes)
        {
            if (FileKinds.NotAFile(FilePath + suffix) is { } odd)
            {
                return odd;
            }
        }
        return null;
    }

    private static readonly string[] CompanionSuffixes = ["", "-wal", "-shm", "-journal"];

    private string NewerReason(NewerPreferenceFileException ex)
        => $"the file '{FilePath}' is left as it is: {ex.Message}";

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static bool IsUnreadableFile(Exception ex) =>
        ex is UnreadablePreferenceFileException
        || (ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase);

}
