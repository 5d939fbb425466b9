using Microsoft.Data.Sqlite;

namespace Stickfray.Platform.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqlitePreferenceStore"/>: opening and checking it, loading every
/// row, and writing single keys. All SQL is fixed text with parameters; keys and values never become SQL.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    // BLOB affinity keeps each value exactly as bound: INTEGER for ints and float bits, TEXT for strings.
    // (A NUMERIC column, or one declared "ANY" in an ordinary table, would turn the text "12" into the number 12.)
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value BLOB NOT NULL) WITHOUT ROWID;";

    /// <summary>Seconds a statement waits for a lock held by another program before it gives up.</summary>
    public const int BusyTimeoutSeconds = 1;

    /// <summary>
    /// The layout of the file this version reads and writes, kept in the header's user_version (written by
    /// the test write at open, never lowered): a file marked higher comes from a newer game.
    /// </summary>
    public const int LayoutVersion = 1;

    // Where SQLite keeps user_version in the file's header: 4 bytes, big-endian.
    private const int HeaderVersionOffset = 60;

    // SQLITE_READONLY_ROLLBACK: a read-only connection met a hot journal it may not roll back.
    private const int ReadOnlyRollback = 8 | (3 << 8);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private PreferenceDatabase(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM preferences WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM preferences;";
        _deleteAll.Prepare();
    }

    /// <summary>The open connection, for tests that need to provoke write failures.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Opens the file (creating it if absent), loads every readable row into <paramref name="into"/> and
    /// proves with a test write that later writes can land. Throws <see cref="SqliteException"/> when
    /// SQLite refuses the file, <see cref="UnreadablePreferenceFileException"/> when it is a database we
    /// cannot use, and <see cref="PreferenceFileNotWritableException"/> when the rows were loaded but the
    /// test write failed (read-only, or locked by another program for longer than the busy timeout).
    /// </summary>
    public static PreferenceDatabase Open(string path, PreferenceTable into, List<string> skippedKeys)
    {
        // A missing or empty file is a new database; there is nothing in it to protect.
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > 0)
        {
            // Read from the header bytes before SQLite opens anything: a newer game's file stays untouched.
            RefuseNewer(HeaderVersion(path));
            ValidateHealingJournal(path);
        }

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            ExecuteScalar(connection, "PRAGMA journal_mode = WAL;");
            // In WAL mode NORMAL survives a crash of the game; only a power cut can drop the last commits,
            // and it spares a disk flush on every write during a fight.
            ExecuteScalar(connection, "PRAGMA synchronous = NORMAL;");
            ExecuteScalar(connection, CreateTableSql);
            VerifySchema(connection);
            Load(connection, into, skippedKeys);
            ProveWritable(connection);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads the rows of a file that will not be written (read-only, or held by another program),
    /// through a read-only connection that changes nothing. Throws <see cref="SqliteException"/> when
    /// even reading fails.
    /// </summary>
    public static void LoadReadOnly(string path, PreferenceTable into, List<string> skippedKeys)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return;
        }
        // Without a write-ahead log there is nothing but the file to read: opened as immutable, SQLite
        // reads it without locks and creates no companion files beside it. With one, the log may hold
        // the latest commits (after a crash) and must be read too.
        var immutable = !File.Exists(path + "-wal");
        using var connection = immutable ? ConnectImmutable(path) : Connect(path, SqliteOpenMode.ReadOnly);
        connection.Open();
        VerifySchema(connection);
        if (HasOurTable(connection))
        {
            Load(connection, into, skippedKeys);
        }
    }

    // A write that must reach the file: SQLite opens a file it may not write read-only without a word,
    // and a lock held by another program shows only when a write waits for it. Writing the layout
    // version (the header's user_version) is harmless and marks the file as ours.
    private static void ProveWritable(SqliteConnection connection)
    {
        // Never lowered: a mark above ours was refused before; one below is raised to ours.
        RefuseNewer(UserVersion(connection));
        try
        {
            ExecuteScalar(connection, "PRAGMA user_version = " + LayoutVersion.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
        }
        catch (SqliteException e)
        {
            throw new PreferenceFileNotWritableException(e);
        }
    }

    /// <summary>
    /// Checks an existing file through a read-only connection first. A read-write connection would already
    /// change a foreign database (switching it to WAL rewrites its header) and, on closing an unreadable
    /// one, delete its write-ahead log, which may hold the latest data; the file must be moved aside as found.
    /// </summary>
    private static void Validate(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        connection.Open();
        RefuseNewer(UserVersion(connection));
        var check = ExecuteScalar(connection, "PRAGMA quick_check;") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new UnreadablePreferenceFileException($"integrity check failed: {check}");
        }

        VerifySchema(connection);
    }

    /// <summary>
    /// Validates the file; a rollback journal left hot beside it (another SQLite program that stopped in
    /// the middle of a change) stops a read-only connection, so one read-write connection rolls it back,
    /// as SQLite itself does on any open that may write, and the file is validated again. Without that
    /// the file read as read-only on every start, and nothing was ever saved again.
    /// </summary>
    private static void ValidateHealingJournal(string path)
    {
        try
        {
            Validate(path);
            return;
        }
        catch (SqliteException e) when (e.SqliteExtendedErrorCode == ReadOnlyRollback)
        {
            RollBackJournal(path);
        }
        Validate(path);
        Stickfray.Platform.Diagnostics.Log.Warning($"Preferences file '{path}': rolled back the unfinished change another program left in '{path}-journal'.");
    }

    private static void RollBackJournal(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadWrite);
        connection.Open();
        // The first read of a connection that may write plays the hot journal back and deletes it.
        ExecuteScalar(connection, "SELECT count(*) FROM sqlite_schema;");
    }

    private static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    /// <summary>The layout mark in the file's header, read as plain bytes (0 for a file that is not an SQLite database).</summary>
    public static int HeaderVersion(string path)
    {
        Span<byte> header = stackalloc byte[HeaderVersionOffset + 4];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        // Only an SQLite file's header means anything; other bytes are for the validation to refuse.
        if (read < header.Length || !header[..SqliteMagic.Length].SequenceEqual(SqliteMagic))
        {
            return 0;
        }
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[HeaderVersionOffset..]);
    }

    private static int UserVersion(SqliteConnection connection)
        => ExecuteScalar(connection, "PRAGMA user_version;") is long v ? (int)v : 0;

    private static void RefuseNewer(int version)
    {
        if (version > LayoutVersion)
        {
            throw new NewerPreferenceFileException($"it was saved by a newer version of the game (store version {version.ToString(System.Globalization.CultureInfo.InvariantCulture)}; this version reads version {LayoutVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection keeps the file open after Dispose, which blocks moving it aside and
        // leaves the write-ahead log behind.
        Pooling = false,
        // How long a statement waits for another program's lock: the default 30 s froze start-up.
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    private static SqliteConnection ConnectImmutable(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    /// <summary>Writes the table's current state of one key: its value, or its absence.</summary>
    public void Save(string key, PreferenceTable table)
    {
        if (table.TryGetValue(key, out var value))
        {
            _upsertKey.Value = key;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    _upsertKind.Value = KindInt;
                    _upsertValue.Value = value.Bits;
                    break;
                case PreferenceKind.Float:
                    _upsertKind.Value = KindFloat;
                    _upsertValue.Value = value.Bits;
                    break;
                default:
                    _upsertKind.Value = KindString;
                    _upsertValue.Value = value.Text;
                    break;
            }

            _upsert.ExecuteNonQuery();
        }
        else
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
        }
    }

    /// <summary>In one transaction: optionally erases every row, then saves each key's current state.</summary>
    public void SaveBatch(bool eraseAllFirst, IEnumerable<string> keys, PreferenceTable table)
    {
        using var transaction = _connection.BeginTransaction();
        SetTransaction(transaction);
        try
        {
            if (eraseAllFirst)
            {
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var key in keys)
            {
                Save(key, table);
            }

            transaction.Commit();
        }
        finally
        {
            SetTransaction(null);
        }
    }

    /// <summary>Erases every row.</summary>
    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool HasOurTable(SqliteConnection connection)
        => ExecuteScalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'preferences';") is long n && n > 0;

    private static void VerifySchema(SqliteConnection connection)
    {
        // A database that holds anything besides our table belongs to some other program: adopting it
        // would mix our keys into its data (and a later "erase all" would run in its file).
        using (var objects = connection.CreateCommand())
        {
            objects.CommandText = "SELECT name FROM sqlite_schema WHERE name <> 'preferences' AND name NOT LIKE 'sqlite%' ORDER BY name;";
            using var names = objects.ExecuteReader();
            var foreign = new List<string>();
            while (names.Read())
            {
                foreign.Add(names.IsDBNull(0) ? "(unnamed)" : names.GetString(0));
            }
            if (foreign.Count > 0)
            {
                throw new UnreadablePreferenceFileException($"it holds tables that are not ours ({string.Join(", ", foreign)})");
            }
        }

        // A "preferences" table made by something else would fail our statements later, at write time.
        // No table at all is fine: it is created on the read-write connection.
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences');";
        var found = 0;
        var hasColumns = false;
        var unknown = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            hasColumns = true;
            var name = reader.GetString(0);
            var isKey = reader.GetInt64(1) != 0;
            if ((name == "key" && isKey) || ((name == "kind" || name == "value") && !isKey))
            {
                found++;
            }
            else if (name is not ("key" or "kind" or "value"))
            {
                unknown.Add(name);
            }
        }

        if (hasColumns && found != 3)
        {
            throw new UnreadablePreferenceFileException("its preferences table has another layout");
        }
        if (unknown.Count > 0)
        {
            // Our three columns and more: no version of ours wrote that, so a newer one did. Our writes
            // would fail on a column it requires; the file is left for the game that knows it.
            throw new NewerPreferenceFileException($"its preferences table has columns this version does not know ({string.Join(", ", unknown)}): a newer version of the game wrote it");
        }
    }

    private static void Load(SqliteConnection connection, PreferenceTable into, List<string> skippedKeys)
    {
        using var command = connection.CreateCommand();
        // In key order, so a warning that names skipped keys names them the same way every time.
        command.CommandText = "SELECT key, kind, value, typeof(value), typeof(key) FROM preferences ORDER BY key;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetString(4) != "text" || !TryReadValue(reader, out var value))
            {
                skippedKeys.Add(reader.IsDBNull(0) ? "(no key)" : reader.GetString(0));
                continue;
            }

            into.Set(reader.GetString(0), value);
        }
    }

    private static bool TryReadValue(SqliteDataReader reader, out PreferenceValue value)
    {
        var kind = reader.GetString(1);
        var storage = reader.GetString(3);
        value = default;
        if (storage == "integer" && (kind == KindInt || kind == KindFloat))
        {
            var number = reader.GetInt64(2);
            if (number < int.MinValue || number > int.MaxValue)
            {
                return false;
            }

            value = kind == KindInt ? PreferenceValue.FromInt((int)number) : PreferenceValue.FromFloatBits((int)number);
            return true;
        }

        if (storage == "text" && kind == KindString)
        {
            value = PreferenceValue.FromString(reader.GetString(2));
            return true;
        }

        return false;
    }
}
