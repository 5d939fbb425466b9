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
    /// Opens the file (creating it if absent) and loads every readable row into <paramref name="into"/>.
    /// Throws <see cref="SqliteException"/> when SQLite refuses the file and
    /// <see cref="UnreadablePreferenceFileException"/> when it is a database we cannot use.
    /// </summary>
    public static PreferenceDatabase Open(string path, PreferenceTable into, out int skippedRows)
    {
        // A missing or empty file is a new database; there is nothing in it to protect.
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > 0)
        {
            Validate(path);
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
            skippedRows = Load(connection, into);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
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
        var check = ExecuteScalar(connection, "PRAGMA quick_check;") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new UnreadablePreferenceFileException($"integrity check failed: {check}");
        }

        VerifySchema(connection);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection keeps the file open after Dispose, which blocks moving it aside and
        // leaves the write-ahead log behind.
        Pooling = false,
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

    private static void VerifySchema(SqliteConnection connection)
    {
        // A "preferences" table made by something else would fail our statements later, at write time.
        // No table at all is fine: it is created on the read-write connection.
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences');";
        var found = 0;
        var hasColumns = false;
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
        }

        if (hasColumns && found != 3)
        {
            throw new UnreadablePreferenceFileException("its preferences table has another layout");
        }
    }

    private static int Load(SqliteConnection connection, PreferenceTable into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(value) FROM preferences;";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || !TryReadValue(reader, out var value))
            {
                skipped++;
                continue;
            }

            into.Set(reader.GetString(0), value);
        }

        return skipped;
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
