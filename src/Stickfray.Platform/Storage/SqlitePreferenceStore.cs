using Microsoft.Data.Sqlite;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Storage;

/// <summary>
/// The game's preference store: one SQLite file (WAL journal) where every change is written at once,
/// with reads served from an in-memory copy loaded at open. It never throws at open: an unreadable file
/// is moved aside and replaced by an empty store, and a file that cannot be used at all leaves a store
/// that keeps values for this session only. A write that fails later (disk full) is logged once and kept
/// in memory; pending changes are written with the next change that succeeds, or at disposal.
/// Used from the main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "prefs.db";

    // SQLite primary result codes for a damaged file and for a file that is no database at all.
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
        if (_database is null)
        {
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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _database = PreferenceDatabase.Open(FilePath, _table, out var skipped);
            ReportSkipped(skipped);
        }
        catch (Exception ex) when (IsUnreadableFile(ex))
        {
            _table.Clear();
            RecoverFromUnreadableFile(time, ex.Message);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, unreachable or read-only: the file may be fine, so it is left alone.
            _table.Clear();
            FallBackToMemory(ex.Message);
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
            _database = PreferenceDatabase.Open(FilePath, _table, out _);
        }
        catch (Exception ex) when (ex is SqliteException or UnreadablePreferenceFileException or IOException or UnauthorizedAccessException)
        {
            _table.Clear();
            FallBackToMemory(ex.Message);
        }
    }

    private void FallBackToMemory(string reason)
    {
        _database = null;
        Log.Error($"Preferences file '{FilePath}' could not be opened ({reason}); preferences are kept in memory and will not be saved.");
    }

    private void ReportSkipped(int skipped)
    {
        if (skipped > 0)
        {
            Log.Warning($"Preferences file '{FilePath}': ignored {skipped} unreadable entries.");
        }
    }

    private void Persist(string key)
    {
        if (_database is null)
        {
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
                Log.Info($"Preferences are saved to '{FilePath}' again ({count} pending changes written).");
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
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static bool IsUnreadableFile(Exception ex) =>
        ex is UnreadablePreferenceFileException
        || (ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase);

}
