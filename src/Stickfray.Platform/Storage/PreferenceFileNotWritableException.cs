using Microsoft.Data.Sqlite;

namespace Stickfray.Platform.Storage;

/// <summary>The file was read, but the test write at open failed: it is read-only or another program holds its lock.</summary>
internal sealed class PreferenceFileNotWritableException(SqliteException cause) : Exception(cause.Message, cause)
{
    /// <summary>The SQLite error of the failed write.</summary>
    public SqliteException Cause { get; } = cause;
}
