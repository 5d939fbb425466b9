/*
 * Gives the storage tests a way to build and inspect database files without going through the
 * store under test. Each path-based call opens its own connection and closes it before returning.
 */
using Microsoft.Data.Sqlite;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>Raw SQLite access for arranging files the store has to cope with.</summary>
internal static class SqliteFiles
{
    public static void Execute(string path, string sql)
    {
        // Pooling is off so that disposing the connection really closes the file, which the tests
        // then read, overwrite or have moved. A missing file is created by the default open mode.
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A count read from the file at <paramref name="path"/> through a read-only connection.</summary>
    public static long Count(string path, string sql)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        return Scalar(connection, sql);
    }

    public static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A query without rows gives null, which converts to 0.
        return Convert.ToInt64(command.ExecuteScalar());
    }

    /// <summary>
    /// The same seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    public static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
